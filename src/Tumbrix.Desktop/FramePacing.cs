namespace Tumbrix.Desktop;

/// <summary>When the next frame is due, from what the window and the game are doing.</summary>
public static class FramePacing
{
    public const double ActiveSeconds = 1.0 / 60.0;

    /// <summary>A window in the background that animates is still shown, at a rate that costs little.</summary>
    public const double UnfocusedSeconds = 1.0 / 10.0;

    /// <summary>
    /// How often input is polled while no frame is due, soon after the last frame or while music streams (its
    /// buffers last about 1/15 s); nothing is drawn.
    /// </summary>
    public const double QuickPollSeconds = 1.0 / 100.0;

    /// <summary>How often input is polled once the window has been still for <see cref="QuickPollWindowSeconds"/>.</summary>
    public const double SlowPollSeconds = 1.0 / 20.0;

    public const double QuickPollWindowSeconds = 1.0;

    /// <summary>How often a minimised window looks for its return or a reason to end.</summary>
    public const double MinimisedPollSeconds = 0.1;

    /// <summary>Seconds from the last frame to the next; infinity when the next frame waits for input.</summary>
    /// <param name="focused">The window has the keyboard focus.</param>
    /// <param name="fixedRate">Every frame at the active rate, as a run of a set number of frames has it.</param>
    /// <param name="secondsUntilWork">Until the game next has something to do (0: now; infinity: nothing planned).</param>
    public static double FrameSeconds(bool focused, bool fixedRate, double secondsUntilWork)
    {
        if (fixedRate)
        {
            return ActiveSeconds;
        }

        if (secondsUntilWork <= ActiveSeconds)
        {
            // Something moves: every frame is drawn, at the rate the window's focus allows.
            return focused ? ActiveSeconds : UnfocusedSeconds;
        }

        // Nothing moves until the work is due: one frame exactly then, focused or not, or none at all.
        return secondsUntilWork;
    }

    /// <summary>
    /// Each poll costs about a tenth of a millisecond; a player who just acted gets the quick one, a window left
    /// alone the slow one (the first move after a long rest is seen within 50 ms, the frames after it at once).
    /// </summary>
    public static double IdlePollSeconds(double secondsSinceLastFrame) =>
        secondsSinceLastFrame < QuickPollWindowSeconds ? QuickPollSeconds : SlowPollSeconds;

    /// <summary>Whether the wait for a frame this far off polls input and passes idle game time.</summary>
    /// <remarks>A step recorded as a float 1/60 s is a hair over the double one, and is still a frame at the rate.</remarks>
    public static bool IsIdleWait(double frameSeconds) => frameSeconds > ActiveSeconds + SameFrameSeconds;

    private const double SameFrameSeconds = 1e-6;
}
