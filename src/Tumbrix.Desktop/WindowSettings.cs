namespace Tumbrix.Desktop;

/// <summary>How the window opens. Without a size the window takes the portrait default, shrunk to fit the screen.</summary>
public sealed record WindowSettings(int? Width = null, int? Height = null, bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
}
