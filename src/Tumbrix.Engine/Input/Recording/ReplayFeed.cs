using System.Numerics;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>
/// Plays a recording into a world: each frame gets its recorded time step, viewport and input, and whatever the
/// host gathered itself is dropped, so the run comes out as it was recorded whatever the window does meanwhile.
/// </summary>
public sealed class ReplayFeed : IFrameFeed
{
    private readonly RecordedRun run;
    private readonly World world;
    private Vector2 largest = new(float.MaxValue);
    private float scale = 1f;
    private int next;

    /// <summary>Sets the world's viewport to the recorded one; the world should have loaded the recorded scene.</summary>
    public ReplayFeed(RecordedRun run, World world)
    {
        this.run = run;
        this.world = world;
        world.Camera.ViewportPixels = run.Header.Window;
    }

    /// <summary>
    /// No viewport larger than <paramref name="pixels"/>: a recorded window that does not fit is played smaller, its
    /// shape kept and the pointer scaled with it, as if the window had been resized to fit.
    /// </summary>
    public void FitWithin(Vector2 pixels)
    {
        largest = pixels;
        world.Camera.ViewportPixels = Fit(world.Camera.ViewportPixels / scale);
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
            world.Camera.ViewportPixels = Fit(window);
        }

        var events = run.Events;
        for (int i = frame.FirstEvent; i < frame.FirstEvent + frame.EventCount; i++)
        {
            var e = events[i];
            input.Enqueue(scale == 1f ? e : e with { Position = e.Position * scale });
        }

        frameSeconds = frame.Step;
        return true;
    }

    private Vector2 Fit(Vector2 recorded)
    {
        scale = MathF.Min(1f, MathF.Min(largest.X / recorded.X, largest.Y / recorded.Y));
        return scale == 1f ? recorded : new Vector2(MathF.Max(1f, MathF.Floor(recorded.X * scale)), MathF.Max(1f, MathF.Floor(recorded.Y * scale)));
    }
}
