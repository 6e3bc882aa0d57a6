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

    /// <summary>Music is playing, and the polls that feed its stream must stay quick even when nothing moves.</summary>
    bool StreamsSound { get; }

    /// <summary>
    /// Returns at <paramref name="time"/> (as <see cref="Now"/> counts) or just after, never before. With
    /// <paramref name="spinTail"/> the last fraction of a millisecond is spun, for frames that must not jitter.
    /// </summary>
    void SleepUntil(double time, bool spinTail);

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
