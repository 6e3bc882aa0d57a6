namespace Tumbrix.Engine.Time;

/// <summary>Game time and frame time. A long frame counts as at most <see cref="MaxFrameSeconds"/>.</summary>
public sealed class GameClock
{
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Slack for comparing due times, so float steps that add up to a due time are not a frame late.</summary>
    public const double DueTolerance = 1e-6;

    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame advanced the game.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// Seconds the host measured for the current frame, before the long-frame limit: a wait for input counts whole.
    /// What a player's time is counted in; nothing that moves should use it.
    /// </summary>
    public float UnclampedDeltaTime { get; private set; }

    /// <summary>Counts frames from 1 for the first.</summary>
    public long Frame { get; private set; }

    public bool IsDue(double dueTime) => Time + DueTolerance >= dueTime;

    internal void Advance(float frameSeconds)
    {
        float step = float.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0f, MaxFrameSeconds) : 0f;
        DeltaTime = step;
        UnclampedDeltaTime = float.IsFinite(frameSeconds) ? Math.Max(frameSeconds, 0f) : 0f;
        Time += step;
        Frame++;
    }
}
