/*
 * Builds the emblem from three calls to Die, which paints a tile and then its pips. Render centres
 * it on a 512-pixel canvas, while Draw places it on a caller's canvas at another size.
 */
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>The emblem shown beside the game's title: three dice stacked in a pyramid.</summary>
public static class Logo
{
    private static readonly Rgba Pip = Rgba.FromBytes(36, 26, 80, 0.85f);

    public static Canvas Render()
    {
        var c = new Canvas(512, 512);
        Draw(c, 256, 256, 1f);
        return c;
    }

    /// <summary>Draws the emblem centred at (cx, cy), <paramref name="scale"/> times its 512-pixel size.</summary>
    public static void Draw(Canvas c, float cx, float cy, float scale)
    {
        Die(c, cx - 106 * scale, cy + 96 * scale, scale, -5, Rgba.FromBytes(0, 255, 252), [(0, 0)]);
        Die(c, cx + 106 * scale, cy + 96 * scale, scale, 6, Rgba.FromBytes(246, 255, 0), [(-1, -1), (1, 1)]);
        // Painted last so it lies over the lower two; at scale 1 in Render its unrotated bottom
        // edge meets their tops at y 256.
        Die(c, cx, cy - 96 * scale, scale, -8, Rgba.FromBytes(255, 70, 84), [(-1, -1), (0, 0), (1, 1)]);
    }

    private static void Die(Canvas c, float cx, float cy, float scale, float degrees, Rgba colour, (int X, int Y)[] pips)
    {
        float half = 96f * scale, depth = 20f * scale, pitch = 44f * scale;
        Tile.Draw(c, cx, cy, half, half, 36 * scale, new TileLook(colour, colour.Shade(0.92f), colour.Shade(0.68f), depth, 0.3f), degrees);
        foreach ((int px, int py) in pips)
        {
            // Tile.Draw raises the face centre by depth / 2, so pips start there but turn about
            // the tile's own centre to stay on the face.
            c.Fill(Shapes.Circle(cx + px * pitch, cy - depth / 2f + py * pitch, 16 * scale).Rotated(cx, cy, degrees), Pip);
        }
    }
}
