namespace Tumbrix.Desktop;

/// <summary>How long a frame lasts, from what the window and the game are doing.</summary>
public static class FramePacing
{
    public const double ActiveSeconds = 1.0 / 60.0;

    /// <summary>A window in the background is still shown, at a rate that costs little.</summary>
    public const double UnfocusedSeconds = 1.0 / 10.0;

    /// <summary>Longest gap between frames while nothing happens; input ends the wait early anyway.</summary>
    public const double IdleSeconds = 0.5;

    /// <param name="focused">The window has the keyboard focus.</param>
    /// <param name="secondsUntilWork">Until the game next has something to do (0: now; infinity: nothing planned).</param>
    public static double FrameSeconds(bool focused, double secondsUntilWork)
    {
        if (!focused)
        {
            return UnfocusedSeconds;
        }

        if (secondsUntilWork <= ActiveSeconds)
        {
            return ActiveSeconds;
        }

        return Math.Min(secondsUntilWork, IdleSeconds);
    }

    /// <summary>Whether a wait this long should keep polling for input instead of sleeping through.</summary>
    public static bool PollsWhileWaiting(double frameSeconds) => frameSeconds > ActiveSeconds;
}
