using System.Numerics;

namespace Tumbrix.Game.Tutorial;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    public static Rect Around(Vector2 centre, Vector2 size) => new(centre - (size / 2f), centre + (size / 2f));

    public Rect Union(Rect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}

/// <summary>Cuts an area into rectangles that cover all of it except some holes, with no overlap between them.</summary>
public static class OverlayPieces
{
    /// <summary>
    /// Splits the area into bands at every hole's top and bottom; in each band the stretches between the holes that
    /// cross it become pieces. Overlapping holes merge.
    /// </summary>
    public static List<Rect> Around(Rect area, IReadOnlyList<Rect> holes)
    {
        var edges = new SortedSet<float> { area.Min.Y, area.Max.Y };
        foreach (var hole in holes)
        {
            edges.Add(Math.Clamp(hole.Min.Y, area.Min.Y, area.Max.Y));
            edges.Add(Math.Clamp(hole.Max.Y, area.Min.Y, area.Max.Y));
        }

        var pieces = new List<Rect>();
        float? bottom = null;
        foreach (float top in edges)
        {
            if (bottom is float y0)
            {
                AddBand(pieces, area, holes, y0, top);
            }

            bottom = top;
        }

        return pieces;
    }

    private static void AddBand(List<Rect> pieces, Rect area, IReadOnlyList<Rect> holes, float bottom, float top)
    {
        var crossing = new List<(float From, float To)>();
        foreach (var hole in holes)
        {
            if (hole.Min.Y < top && hole.Max.Y > bottom)
            {
                crossing.Add((hole.Min.X, hole.Max.X));
            }
        }

        crossing.Sort();
        float x = area.Min.X;
        foreach (var (from, to) in crossing)
        {
            if (from > x)
            {
                pieces.Add(new Rect(new Vector2(x, bottom), new Vector2(Math.Min(from, area.Max.X), top)));
            }

            x = Math.Max(x, to);
        }

        if (x < area.Max.X)
        {
            pieces.Add(new Rect(new Vector2(x, bottom), new Vector2(area.Max.X, top)));
        }
    }
}
