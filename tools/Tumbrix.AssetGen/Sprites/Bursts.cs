/*
 * Draws two flashes from formulas and fixed numbers alone. Blast computes a colour and alpha for
 * each point from its distance and angle to the centre, while Strike builds a star polygon and
 * layers halo, star and hot core in that order.
 */
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <summary>Full-colour flashes for explosions and hammer hits.</summary>
public static class Bursts
{
    private static readonly Rgba Orange = Rgba.FromBytes(255, 104, 18);
    private static readonly Rgba Ember = Rgba.FromBytes(235, 60, 20);
    private static readonly Rgba HotYellow = Rgba.FromBytes(255, 238, 150);

    public static Canvas Blast()
    {
        var c = new Canvas(512, 512);
        c.Fill(Shapes.Everywhere, (x, y) =>
        {
            float dx = x - 256, dy = y - 256;
            // Here r is 1 at the middle of each side and about 1.41 in the corners. The waves
            // below use whole multiples of theta, so they join up where Atan2 jumps from pi to
            // -pi.
            float r = MathF.Sqrt(dx * dx + dy * dy) / 256f, theta = MathF.Atan2(dy, dx);
            // Fixed mix of angular waves so the ring has ragged flame tongues without randomness.
            float rays = 0.5f + 0.25f * MathF.Cos(9f * theta + 0.3f) + 0.15f * MathF.Cos(14f * theta + 1.7f)
                + 0.1f * MathF.Cos(23f * theta + 4.1f);
            // The wave weights add up to 0.5 around a middle of 0.5, so rays stays in 0..1 and the
            // ring radius in 0.52..0.58.
            float ringRadius = 0.52f + 0.06f * rays;
            float offset = r - ringRadius;
            float ring = MathF.Exp(-MathF.Pow(offset / 0.11f, 2f));
            float haze = offset < 0f ? 0.5f * MathF.Pow(r / ringRadius, 3f) : 0f;
            float tongues = offset > 0f ? MathF.Pow(rays, 3f) * MathF.Exp(-offset / 0.16f) : 0f;
            // Full strength up to r = 0.86 and zero from 0.98, so the flames fade before the
            // square canvas can clip them.
            float edge = Math.Clamp((0.98f - r) / 0.12f, 0f, 1f);
            float heat = Math.Clamp(ring + haze + tongues, 0f, 1f) * edge;
            // Runs from 0 at offset -0.12 (yellow) through 0.5 at 0.08 (orange) to 1 at 0.28
            // (ember).
            float outward = Math.Clamp((offset + 0.12f) / 0.4f, 0f, 1f);
            Rgba colour = outward < 0.5f
                ? Rgba.Lerp(HotYellow, Orange, outward * 2f)
                : Rgba.Lerp(Orange, Ember, (outward - 0.5f) * 2f);
            // Faint parts lean orange: thin yellow over a dark board reads as grey.
            return Rgba.Lerp(Orange, colour, heat).WithAlpha(heat);
        });
        return c;
    }

    public static Canvas Strike()
    {
        var c = new Canvas(256, 256);
        var points = new (float X, float Y)[16];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 8f;
            // Sixteen vertices 22.5 degrees apart: long tips at i = 0, 4, 8, 12 point up, right,
            // down and left, shorter ones sit on the diagonals, and odd vertices form the notches.
            float r = i % 4 == 0 ? 118f : i % 2 == 0 ? 80f : 28f;
            points[i] = (128 + r * MathF.Cos(angle), 128 + r * MathF.Sin(angle));
        }
        Sdf star = Shapes.Polygon(points);
        c.FillSoft(star.Grow(4), Rgba.FromBytes(255, 214, 60, 0.4f), 8);
        c.Fill(star, Paints.Radial(128, 128, 110, Rgba.FromBytes(255, 255, 240), Rgba.FromBytes(255, 220, 70)));
        c.FillSoft(Shapes.Circle(128, 128, 22), Rgba.White, 8);
        return c;
    }
}
