namespace Tumbrix.AssetGen.Imaging;

public static class Shapes
{
    /// <summary>Covers the whole canvas, for full-frame shading.</summary>
    public static readonly Sdf Everywhere = (_, _) => -1e6f;

    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>Rectangle centred on (cx, cy) with half extents hw, hh; the corner radius is capped at the shorter half extent.</summary>
    public static Sdf RoundedRect(float cx, float cy, float hw, float hh, float radius) => (x, y) =>
    {
        float r = MathF.Min(radius, MathF.Min(hw, hh));
        float qx = MathF.Abs(x - cx) - hw + r;
        float qy = MathF.Abs(y - cy) - hh + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    };

    /// <summary>A line from a to b with round caps, half as thick as <paramref name="halfWidth"/> says.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float halfWidth) => (x, y) =>
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float t = Math.Clamp((px * ex + py * ey) / (ex * ex + ey * ey), 0f, 1f);
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy) - halfWidth;
    };

    /// <summary>A polyline with round joints and caps.</summary>
    public static Sdf Path(float halfWidth, params (float X, float Y)[] points)
    {
        Sdf shape = Capsule(points[0].X, points[0].Y, points[1].X, points[1].Y, halfWidth);
        for (int i = 2; i < points.Length; i++)
        {
            shape = shape.Union(Capsule(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, halfWidth));
        }
        return shape;
    }

    /// <summary>Exact distance to a simple polygon (any winding).</summary>
    public static Sdf Polygon(params (float X, float Y)[] v) => (x, y) =>
    {
        float best = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
            float wx = x - v[i].X, wy = y - v[i].Y;
            float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            bool above = y >= v[i].Y, belowNext = y < v[j].Y, left = ex * wy > ey * wx;
            if ((above && belowNext && left) || (!above && !belowNext && !left))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(best);
    };

    /// <summary>Points of an n-pointed star, first point straight up.</summary>
    public static (float X, float Y)[] StarPoints(float cx, float cy, int points, float outer, float inner)
    {
        var v = new (float X, float Y)[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = (cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return v;
    }

    /// <summary>
    /// A circular stroke from <paramref name="startDeg"/> sweeping clockwise on screen by <paramref name="sweepDeg"/>,
    /// with round caps. Angles follow screen axes (0 = right, 90 = down).
    /// </summary>
    public static Sdf Arc(float cx, float cy, float radius, float startDeg, float sweepDeg, float halfWidth)
    {
        float a0 = startDeg * MathF.PI / 180f, sweep = sweepDeg * MathF.PI / 180f;
        float e0x = cx + radius * MathF.Cos(a0), e0y = cy + radius * MathF.Sin(a0);
        float e1x = cx + radius * MathF.Cos(a0 + sweep), e1y = cy + radius * MathF.Sin(a0 + sweep);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float along = MathF.Atan2(dy, dx) - a0;
            along -= MathF.Floor(along / (2f * MathF.PI)) * 2f * MathF.PI;
            if (along <= sweep)
            {
                return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - halfWidth;
            }
            float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
            float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
            return MathF.Min(d0, d1) - halfWidth;
        };
    }

    /// <summary>A filled triangle whose tip sits at (tipX, tipY), pointing along <paramref name="directionDeg"/>.</summary>
    public static Sdf ArrowHead(float tipX, float tipY, float directionDeg, float length, float halfWidth)
    {
        float a = directionDeg * MathF.PI / 180f;
        float fx = MathF.Cos(a), fy = MathF.Sin(a);
        float baseX = tipX - fx * length, baseY = tipY - fy * length;
        return Polygon(
            (tipX, tipY),
            (baseX - fy * halfWidth, baseY + fx * halfWidth),
            (baseX + fy * halfWidth, baseY - fx * halfWidth));
    }
}
