namespace Tumbrix.Engine.Input.Recording;

/// <summary>
/// Plays a recording into a world: each frame gets its recorded time step, viewport and input, and whatever the
/// host gathered itself is dropped, so the run comes out as it was recorded whatever the window does meanwhile.
/// </summary>
public sealed class ReplayFeed : IFrameFeed
{
    private readonly RecordedRun run;
    private int next;

    /// <summary>Sets the world's viewport to the recorded one; the world should have loaded the recorded scene.</summary>
    public ReplayFeed(RecordedRun run, World world)
    {
        this.run = run;
        world.Camera.ViewportPixels = run.Header.Window;
    }

    public int FramesPlayed => next;

    public bool IsOver => next >= run.Frames.Count;

    public double? NextFrameSeconds => IsOver ? null : run.Frames[next].Step;

    public bool SetsViewport => true;

    public bool BeforeStep(World world, ref float frameSeconds)
    {
        var input = world.Input;
        input.DiscardQueued();
        if (IsOver)
        {
            return false;
        }

        var frame = run.Frames[next++];
        if (frame.Window is { } window)
        {
            world.Camera.ViewportPixels = window;
        }

        var events = run.Events;
        for (int i = frame.FirstEvent; i < frame.FirstEvent + frame.EventCount; i++)
        {
            input.Enqueue(events[i]);
        }

        frameSeconds = frame.Step;
        return true;
    }
}
