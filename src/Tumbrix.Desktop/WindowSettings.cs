namespace Tumbrix.Desktop;

/// <summary>How the window opens. Without a size the window takes the portrait default, shrunk to fit the screen.</summary>
/// <param name="Position">Top left corner, in desktop coordinates; ignored when it is off every monitor.</param>
public sealed record WindowSettings(int? Width = null, int? Height = null, bool Fullscreen = false, (int X, int Y)? Position = null, bool Maximised = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>Opens the window as it was left.</summary>
    public static WindowSettings From(WindowState state) =>
        new(state.Width, state.Height, state.Fullscreen, state.Position, state.Maximised);
}
