using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>The tutorial's pointing hand: drawn upright, then tilted so the index finger points up-left.</summary>
public static class Hand
{
    private const float Outline = 7f;
    private const float Tilt = -24f;
    private static readonly Rgba Ink = Rgba.FromBytes(40, 34, 72);

    public static Canvas Render()
    {
        var c = new Canvas(256, 256);
        Sdf[] fingers =
        [
            Shapes.Capsule(196, 146, 196, 178, 14),
            Shapes.Capsule(167, 130, 167, 178, 15),
            Shapes.Capsule(136, 120, 136, 178, 16),
            Shapes.Capsule(102, 40, 102, 178, 18),
        ];
        Sdf palm = Shapes.RoundedRect(148, 192, 62, 42, 30).Union(Shapes.Capsule(96, 200, 62, 158, 15));
        Sdf silhouette = fingers.Aggregate(palm, (all, finger) => all.Union(finger));
        c.Fill(Tilted(silhouette).Grow(Outline), Ink);
        foreach (Sdf finger in fingers)
        {
            c.Fill(Tilted(finger).Grow(Outline * 0.6f), Ink);
            c.Fill(Tilted(finger), Rgba.White);
        }
        // The palm covers the fingers' lower ends, so the lines between fingers stop at the knuckles.
        c.Fill(Tilted(palm), Rgba.White);
        return c;
    }

    private static Sdf Tilted(Sdf shape) => shape.Rotated(128, 140, Tilt);
}
