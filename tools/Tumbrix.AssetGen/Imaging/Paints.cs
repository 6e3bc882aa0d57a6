/*
 * Makes paints, functions from a position to a colour, which Canvas calls at pixel centres.
 */
namespace Tumbrix.AssetGen.Imaging;

public static class Paints
{
    public static Paint Solid(Rgba c) => (_, _) => c;

    /// <summary>
    /// Beyond top and bottom the nearer end colour continues unchanged.
    /// </summary>
    public static Paint Vertical(float top, Rgba topColour, float bottom, Rgba bottomColour) =>
        (_, y) => Rgba.Lerp(topColour, bottomColour, Math.Clamp((y - top) / (bottom - top), 0f, 1f));

    public static Paint Radial(float cx, float cy, float radius, Rgba inner, Rgba outer) => (x, y) =>
    {
        float t = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
        return Rgba.Lerp(inner, outer, Math.Clamp(t, 0f, 1f));
    };
}
