namespace Tumbrix.Desktop;

/// <summary>What the frame loop needs of the window and the clock; the desktop session is one, tests have another.</summary>
internal interface IFrameHost
{
    /// <summary>Seconds on a steady clock.</summary>
    double Now { get; }

    /// <summary>The window was closed, the game quit, or a stop was asked for.</summary>
    bool ShouldEnd { get; }

    bool IsMinimised { get; }

    bool IsFocused { get; }

    /// <summary>Returns at <paramref name="time"/> (as <see cref="Now"/> counts), not before and barely after.</summary>
    void SleepUntil(double time);

    /// <summary>
    /// Takes the window's events and feeds the input to the world. True when anything came that needs a frame:
    /// input, a resize, a focus change, minimising, or a reason to end.
    /// </summary>
    bool Poll();

    /// <summary>Follows the window's size and fullscreen state, before the world steps.</summary>
    void BeginFrame();

    /// <summary>Draws the world and presents it; <paramref name="last"/> on the run's last frame.</summary>
    void Present(bool last);
}
