using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>The full-colour bomb, on the same canvas as the die so the two swap in place.</summary>
public static class Bomb
{
    public static Canvas Render()
    {
        var c = new Canvas(256, 256);
        c.FillSoft(Shapes.Circle(118, 154, 84), Rgba.Black.WithAlpha(0.25f), 6);
        c.Fill(Shapes.Circle(118, 148, 84),
            Paints.Radial(92, 118, 120, Rgba.FromBytes(86, 90, 116), Rgba.FromBytes(26, 27, 40)));
        c.FillSoft(Shapes.Circle(90, 114, 16), Rgba.White.WithAlpha(0.45f), 7);
        c.Fill(Shapes.RoundedRect(176, 90, 24, 18, 6).Rotated(176, 90, -45),
            Paints.Vertical(70, Rgba.FromBytes(150, 154, 176), 110, Rgba.FromBytes(84, 88, 108)));
        Sdf fuse = Shapes.Path(5.5f, (188, 78), (196, 62), (202, 52), (212, 44), (222, 40));
        c.Fill(fuse, Rgba.FromBytes(214, 176, 120));
        Spark(c, 224, 38);
        return c;
    }

    private static void Spark(Canvas c, float x, float y)
    {
        c.Fill(Shapes.Circle(x, y, 30), (px, py) =>
        {
            float r = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y)) / 30f;
            return Rgba.FromBytes(255, 150, 40, 0.6f * (1f - r) * (1f - r));
        });
        c.Fill(Shapes.Polygon(Shapes.StarPoints(x, y, 8, 24, 7)).Rotated(x, y, 10),
            Paints.Radial(x, y, 22, Rgba.FromBytes(255, 250, 210), Rgba.FromBytes(255, 196, 40)));
        c.Fill(Shapes.Circle(x, y, 5), Rgba.White);
    }
}
