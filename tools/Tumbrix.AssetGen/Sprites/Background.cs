/*
 * Paints the backdrop back to front at fixed coordinates, so the picture is the same on each run.
 * The opaque gradient has to go down first, because the glow and the shapes after it have alphas
 * of 0.12 or less and only tint what lies beneath.
 */
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>The full-screen backdrop: indigo fading to violet with a few faint outlines of dice and rings.</summary>
public static class Background
{
    public static Canvas Render()
    {
        var c = new Canvas(576, 1024);
        c.Fill(Shapes.Everywhere, Paints.Vertical(0, Rgba.FromBytes(26, 20, 74), 1024, Rgba.FromBytes(100, 46, 150)));
        // Both stops share one colour and differ in alpha, so the glow thins out without shifting
        // hue.
        c.Fill(Shapes.Everywhere, Paints.Radial(288, 420, 520, Rgba.FromBytes(140, 110, 255, 0.12f), Rgba.FromBytes(140, 110, 255, 0f)));
        Rgba faint = Rgba.White.WithAlpha(0.06f);
        c.Fill(Shapes.RoundedRect(92, 170, 62, 62, 18).Rotated(92, 170, 18).Stroke(4), faint);
        c.Fill(Shapes.RoundedRect(350, 86, 26, 26, 8).Rotated(350, 86, 32).Stroke(3), faint);
        c.Fill(Shapes.Circle(480, 270, 64), Rgba.White.WithAlpha(0.04f));
        c.Fill(Shapes.Circle(64, 540, 10), faint);
        c.Fill(Shapes.Circle(300, 560, 16), Rgba.White.WithAlpha(0.04f));
        // Reaches x = 594 with its stroke, so the canvas edge at 576 cuts it.
        c.Fill(Shapes.Circle(500, 720, 92).Stroke(4), faint);
        c.Fill(Shapes.RoundedRect(110, 840, 58, 58, 18).Rotated(110, 840, -14), Rgba.White.WithAlpha(0.045f));
        c.Fill(Shapes.Circle(420, 960, 22).Stroke(3), faint);
        c.Fill(Shapes.Polygon((270, 880), (320, 966), (220, 966)).Stroke(3), Rgba.White.WithAlpha(0.05f));
        return c;
    }
}
