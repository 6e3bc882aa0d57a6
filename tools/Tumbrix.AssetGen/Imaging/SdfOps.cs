namespace Tumbrix.AssetGen.Imaging;

public static class SdfOps
{
    public static Sdf Union(this Sdf a, Sdf b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    public static Sdf Minus(this Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    /// <summary>Grows the shape outwards by r, which also rounds its corners.</summary>
    public static Sdf Grow(this Sdf a, float r) => (x, y) => a(x, y) - r;

    /// <summary>The band of width 2 * halfWidth centred on the shape's edge.</summary>
    public static Sdf Stroke(this Sdf a, float halfWidth) => (x, y) => MathF.Abs(a(x, y)) - halfWidth;

    public static Sdf Moved(this Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    /// <summary>Rotates the shape clockwise on screen by <paramref name="degrees"/> about (cx, cy).</summary>
    public static Sdf Rotated(this Sdf a, float cx, float cy, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return a(cx + dx * c - dy * s, cy + dx * s + dy * c);
        };
    }
}
