using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>
/// The bomb drawn on the die's own tile, on the same canvas, so it swaps in place and still reads as a piece. Greyscale:
/// the game keeps the die's face colour on it.
/// </summary>
public static class Bomb
{
    public static Canvas Render()
    {
        var c = Surfaces.Die();
        const float x = 120f, y = 138f, r = 60f;
        c.FillSoft(Shapes.Circle(x, y + 5, r), Rgba.Black.WithAlpha(0.22f), 5);
        c.Fill(Shapes.Circle(x, y, r), Paints.Radial(x - 20, y - 22, 90, Rgba.Grey(92), Rgba.Grey(22)));
        c.FillSoft(Shapes.Circle(x - 22, y - 24, 12), Rgba.White.WithAlpha(0.5f), 5);
        c.Fill(Shapes.RoundedRect(x + 42, y - 42, 18, 13, 5).Rotated(x + 42, y - 42, -45),
            Paints.Vertical(y - 58, Rgba.Grey(150), y - 28, Rgba.Grey(70)));
        Sdf fuse = Shapes.Path(4.5f, (x + 52, y - 52), (x + 58, y - 64), (x + 64, y - 72), (x + 72, y - 78), (x + 80, y - 80));
        c.Fill(fuse, Rgba.Grey(60));
        Spark(c, x + 82, y - 82);
        return c;
    }

    private static void Spark(Canvas c, float x, float y)
    {
        c.Fill(Shapes.Circle(x, y, 24), (px, py) =>
        {
            float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y)) / 24f;
            return Rgba.Grey(120).WithAlpha(0.45f * (1f - d) * (1f - d));
        });
        c.Fill(Shapes.Polygon(Shapes.StarPoints(x, y, 8, 18, 6)).Rotated(x, y, 10), Paints.Radial(x, y, 18, Rgba.Grey(235), Rgba.Grey(110)));
        c.Fill(Shapes.Circle(x, y, 4), Rgba.White);
    }
}
