using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>
/// The application icon for the window and the desktop: the logo's three dice on a rounded indigo tile, drawn large
/// and shrunk to each size, with a margin as desktop icon themes expect.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for in the hicolor icon theme.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static string FileName(int size) => $"icons/hicolor/{size}x{size}/apps/tumbrix";

    public static Canvas Render(int size)
    {
        const int full = 512;
        var c = new Canvas(full, full);
        c.FillSoft(Shapes.RoundedRect(256, 266, 224, 224, 96), Rgba.Black.WithAlpha(0.35f), 10);
        c.Fill(Shapes.RoundedRect(256, 256, 224, 224, 96), Paints.Vertical(32, Rgba.FromBytes(52, 40, 130), 480, Rgba.FromBytes(110, 50, 160)));
        c.Fill(Shapes.RoundedRect(256, 256, 224, 224, 96).Stroke(3), Rgba.White.WithAlpha(0.12f));
        Logo.Draw(c, 256, 262, 0.8f);
        return size == full ? c : c.Shrunk(size, size);
    }
}
