using System.Numerics;
using Tumbrix.Engine.Input;

namespace Tumbrix.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed step and feeds it pointer and key input the way a player makes it:
/// at window pixels or at world points, converted by the world's camera.
/// </summary>
public sealed class HeadlessHost(World world, float stepSeconds = 1f / 60f)
{
    public World World { get; } = world;

    public float StepSeconds { get; } = stepSeconds;

    /// <summary>Sees every frame before it is stepped: a recorder writes it down, a replay replaces it.</summary>
    public IFrameFeed? Feed { get; init; }

    /// <summary>Runs that many frames, fewer when the feed runs out.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && StepOnce(); i++)
        {
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = World.Clock.Time + seconds - Time.GameClock.DueTolerance;
        while (World.Clock.Time < end && StepOnce())
        {
        }
    }

    public Vector2 ToScreen(Vector3 world) => World.Camera.WorldToScreen(world);

    public void PressAt(Vector3 world) => World.Input.PointerDown(ToScreen(world));

    public void MoveTo(Vector3 world) => World.Input.PointerMove(ToScreen(world));

    public void ReleaseAt(Vector3 world) => World.Input.PointerUp(ToScreen(world));

    public void PressBack() => World.Input.BackKey();

    /// <summary>A key pressed and let go within one frame, and that frame.</summary>
    public void TapKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        World.Input.KeyDown(key, modifiers);
        World.Input.KeyUp(key);
        RunFrames(1);
    }

    /// <summary>Press, release and one frame: a tap.</summary>
    public void Tap(Vector3 world)
    {
        PressAt(world);
        ReleaseAt(world);
        RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 8)
    {
        PressAt(from);
        RunFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector3.Lerp(from, to, i / (float)steps));
            RunFrames(1);
        }

        ReleaseAt(to);
        RunFrames(1);
    }

    private bool StepOnce()
    {
        float step = StepSeconds;
        if (Feed != null && !Feed.BeforeStep(World, ref step))
        {
            return false;
        }

        World.Step(step);
        return true;
    }
}
