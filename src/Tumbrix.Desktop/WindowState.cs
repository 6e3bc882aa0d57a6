namespace Tumbrix.Desktop;

/// <summary>
/// How the window was left: its size and place as a normal window (kept while it is maximised or fullscreen, so
/// leaving either gives that back), and whether it was maximised or fullscreen. Sizes and places are in desktop
/// coordinates, as the window manager counts them.
/// </summary>
/// <param name="Position">Top left corner; null when the window manager would not say.</param>
public sealed record WindowState(int Width, int Height, (int X, int Y)? Position, bool Maximised, bool Fullscreen);
