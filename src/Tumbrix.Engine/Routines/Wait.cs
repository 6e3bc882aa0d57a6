namespace Tumbrix.Engine.Routines;

/// <summary>
/// What a routine yields to pause. Instances carry no per-run state, so a routine keeps the ones it
/// yields repeatedly in static fields instead of allocating one per yield. Yielding null waits one frame.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    private protected Wait()
    {
    }

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    private sealed class FrameWait : Wait
    {
    }
}

/// <summary>Resume on the first frame whose game time is at or past the moment of the yield plus <see cref="Duration"/>.</summary>
public sealed class SecondsWait : Wait
{
    internal SecondsWait(float seconds) => Duration = Math.Max(0f, seconds);

    public float Duration { get; }
}
