using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>How a raised tile is coloured: a face that darkens slightly downwards over a deeper lip.</summary>
public readonly record struct TileLook(Rgba Face, Rgba FaceBottom, Rgba Lip, float Depth, float ShadowAlpha);

/// <summary>A raised rounded tile, the shared shape of dice, buttons and the logo.</summary>
public static class Tile
{
    public static void Draw(Canvas canvas, float cx, float cy, float hw, float hh, float radius, TileLook look, float degrees = 0f)
    {
        float shadowDrop = look.Depth * 0.6f;
        Sdf shadow = Shapes.RoundedRect(cx, cy + shadowDrop, hw, hh, radius).Rotated(cx, cy + shadowDrop, degrees);
        canvas.FillSoft(shadow, Rgba.Black.WithAlpha(look.ShadowAlpha), look.Depth * 0.5f);
        canvas.Fill(Shapes.RoundedRect(cx, cy, hw, hh, radius).Rotated(cx, cy, degrees), look.Lip);
        float faceCy = cy - look.Depth / 2f, faceHh = hh - look.Depth / 2f;
        Sdf face = Shapes.RoundedRect(cx, faceCy, hw, faceHh, radius).Rotated(cx, cy, degrees);
        canvas.Fill(face, Paints.Vertical(faceCy - faceHh, look.Face, faceCy + faceHh, look.FaceBottom));
    }
}
