using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>How the window opens. Without a size the window takes the portrait default, shrunk to fit the screen.</summary>
/// <param name="Position">Top left corner, in desktop coordinates; ignored when it is off every monitor.</param>
public sealed record WindowSettings(int? Width = null, int? Height = null, bool Fullscreen = false, (int X, int Y)? Position = null, bool Maximised = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    // The smallest window in which the game's smallest text (a fifth of a world unit) is still 12 px high in either
    // layout, and every control at least 40 px across: 60 px to the unit, the tall frame being 5.625 by 10 units and
    // the wide one 10 by 6.4, so a window just wider than tall at this height gives 60 too.
    public const int MinimumWidth = 338;
    public const int MinimumHeight = 600;

    /// <summary>
    /// No larger than the screen, each way, before the window and its framebuffer are made: a size remembered or asked
    /// for beyond it would cost gigabytes for a picture no one can see.
    /// </summary>
    public WindowSettings Within((int Width, int Height)? screen, Log log)
    {
        if (screen is not var (screenWidth, screenHeight) || screenWidth <= 0 || screenHeight <= 0
            || Width is not int width || Height is not int height || (width <= screenWidth && height <= screenHeight))
        {
            return this;
        }

        var fitted = this with { Width = Math.Min(width, screenWidth), Height = Math.Min(height, screenHeight) };
        log.Info($"The window asked for, {width}x{height}, is larger than the screen; it opens at {fitted.Width}x{fitted.Height}.");
        return fitted;
    }

    /// <summary>Opens the window as it was left.</summary>
    public static WindowSettings From(WindowState state) =>
        new(state.Width, state.Height, state.Fullscreen, state.Position, state.Maximised);
}
