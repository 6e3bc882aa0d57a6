namespace Tumbrix.AssetGen.Imaging;

/// <summary>Straight (not premultiplied) colour with channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);

    public static Rgba FromBytes(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    public static Rgba Grey(int level, float a = 1f) => FromBytes(level, level, level, a);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Darkens (k &lt; 1) or brightens the colour, keeping alpha.</summary>
    public Rgba Shade(float k) => new(Math.Min(1f, R * k), Math.Min(1f, G * k), Math.Min(1f, B * k), A);

    public static Rgba Lerp(Rgba x, Rgba y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);
}
