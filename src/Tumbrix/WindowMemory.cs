using Tumbrix.Desktop;
using Tumbrix.Engine.Logging;

namespace Tumbrix.App;

/// <summary>
/// Opens the window as it was last closed and remembers it when it closes. A run given its size (--window, or a
/// replay's recorded one) opens at that size and leaves the remembered state alone.
/// </summary>
internal sealed class WindowMemory(AppOptions options, Log log)
{
    private readonly WindowStateFile? file = options.WindowWidth == null ? new WindowStateFile(options.DataDir, log) : null;

    public WindowSettings Settings() =>
        file?.Load() is { } state
            ? WindowSettings.From(state) with { Fullscreen = state.Fullscreen || options.Fullscreen }
            : new WindowSettings(options.WindowWidth, options.WindowHeight, options.Fullscreen);

    /// <summary>Call before the window closes.</summary>
    public void Remember(DesktopSession session) => file?.Save(session.WindowState);
}
