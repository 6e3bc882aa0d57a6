/*
 * Draws tiles, panels and effects in white, greys and black, each method returning a new canvas of
 * fixed size. Die and Button pass the shared Raised look to Tile.Draw, while ButtonRound layers
 * circles with the same colours.
 */
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>Greyscale surfaces the game tints at run time.</summary>
public static class Surfaces
{
    private static readonly TileLook Raised = new(Rgba.White, Rgba.Grey(242), Rgba.Grey(204), Depth: 16f, ShadowAlpha: 0.22f);

    public static Canvas Die()
    {
        var c = new Canvas(256, 256);
        // The tile spans y 8 to 240 and its face stops at 224, leaving 16 pixels of lip.
        Tile.Draw(c, 128, 124, 118, 116, 44, Raised);
        return c;
    }

    public static Canvas Cell()
    {
        var c = new Canvas(256, 256);
        Sdf body = Shapes.RoundedRect(128, 128, 120, 120, 44);
        // Distances are negative inside a shape. Below the middle of the top edge, at y 8, the
        // copy starts at y 20, so the grey holds to y 18 and reaches white at y 28.
        Sdf lowered = body.Moved(0, 12);
        // Shading falls where the body is not covered by a copy of itself shifted down: an inset look.
        c.Fill(body, (x, y) => Rgba.Lerp(Rgba.Grey(222), Rgba.White, Math.Clamp((2f - lowered(x, y)) / 10f, 0f, 1f)));
        return c;
    }

    public static Canvas CellHighlight()
    {
        var c = new Canvas(256, 256);
        Sdf body = Shapes.RoundedRect(128, 128, 114, 114, 40);
        c.FillSoft(body.Grow(4), Rgba.White.WithAlpha(0.35f), 8);
        c.Fill(body, (x, y) =>
        {
            float inside = -body(x, y);
            // A solid 8-pixel rim, then alpha falls from 0.92 towards 0.22; 28 pixels in it is
            // about 0.48.
            float glow = inside < 8f ? 1f : 0.22f + 0.7f * MathF.Exp(-(inside - 8f) / 20f);
            return Rgba.White.WithAlpha(glow);
        });
        return c;
    }

    public static Canvas Board()
    {
        var c = new Canvas(512, 512);
        c.Fill(Shapes.RoundedRect(256, 256, 252, 252, 56), Paints.Vertical(4, Rgba.White, 508, Rgba.Grey(244)));
        return c;
    }

    public static Canvas Button()
    {
        var c = new Canvas(512, 160);
        Tile.Draw(c, 256, 76, 250, 72, 56, Raised with { Depth = 14f });
        return c;
    }

    /// <summary>Circles throughout, since a tile's face would flatten into a pill.</summary>
    public static Canvas ButtonRound()
    {
        var c = new Canvas(256, 256);
        c.FillSoft(Shapes.Circle(128, 136, 114), Rgba.Black.WithAlpha(Raised.ShadowAlpha), 8);
        // Same order as Tile.Draw: shadow, lip, face. The face sits 8 pixels higher, so that much
        // lip shows below.
        c.Fill(Shapes.Circle(128, 130, 114), Raised.Lip);
        c.Fill(Shapes.Circle(128, 122, 114), Paints.Vertical(8, Raised.Face, 236, Raised.FaceBottom));
        return c;
    }

    public static Canvas Panel()
    {
        var c = new Canvas(512, 640);
        c.Fill(Shapes.RoundedRect(256, 320, 252, 316, 48), Rgba.Grey(224));
        // Half-sizes and radius all shrink by 4, keeping the grey border even round the corners.
        c.Fill(Shapes.RoundedRect(256, 320, 248, 312, 44), Rgba.White);
        return c;
    }

    public static Canvas Backdrop()
    {
        var c = new Canvas(4, 4);
        c.Fill(Shapes.Everywhere, Rgba.White);
        return c;
    }

    public static Canvas Particle()
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.Everywhere, (x, y) =>
        {
            float r2 = ((x - 32) * (x - 32) + (y - 32) * (y - 32)) / (31f * 31f);
            // Alpha reaches zero 31 pixels from the centre. Without the clamp, squaring would turn
            // negative values in the corners visible again.
            float falloff = MathF.Max(0f, 1f - r2);
            return Rgba.White.WithAlpha(falloff * falloff);
        });
        return c;
    }
}
