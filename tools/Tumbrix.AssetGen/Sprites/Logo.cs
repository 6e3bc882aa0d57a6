using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>The emblem shown beside the game's title: three dice stacked in a pyramid.</summary>
public static class Logo
{
    private static readonly Rgba Pip = Rgba.FromBytes(36, 26, 80, 0.85f);

    public static Canvas Render()
    {
        var c = new Canvas(512, 512);
        Die(c, 150, 352, -5, Rgba.FromBytes(0, 255, 252), [(0, 0)]);
        Die(c, 362, 352, 6, Rgba.FromBytes(246, 255, 0), [(-1, -1), (1, 1)]);
        Die(c, 256, 160, -8, Rgba.FromBytes(255, 70, 84), [(-1, -1), (0, 0), (1, 1)]);
        return c;
    }

    private static void Die(Canvas c, float cx, float cy, float degrees, Rgba colour, (int X, int Y)[] pips)
    {
        const float half = 96f, depth = 20f, pitch = 44f;
        Tile.Draw(c, cx, cy, half, half, 36, new TileLook(colour, colour.Shade(0.92f), colour.Shade(0.68f), depth, 0.3f), degrees);
        foreach ((int px, int py) in pips)
        {
            c.Fill(Shapes.Circle(cx + px * pitch, cy - depth / 2f + py * pitch, 16).Rotated(cx, cy, degrees), Pip);
        }
    }
}
