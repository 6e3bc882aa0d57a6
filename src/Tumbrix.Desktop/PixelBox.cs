namespace Tumbrix.Desktop;

/// <summary>A box of whole window pixels, right and bottom exclusive; empty when it holds no pixel.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    // Far beyond any window; a box past it reaches no further. A coordinate that is not a number reaches all the way.
    private const float Reach = 1 << 24;

    /// <summary>The whole pixels that the span from (left, top) to (right, bottom) touches, widened by a margin.</summary>
    public static PixelBox Around(float left, float top, float right, float bottom, int margin) => new(
        Whole(MathF.Floor(left), -Reach) - margin,
        Whole(MathF.Floor(top), -Reach) - margin,
        Whole(MathF.Ceiling(right), Reach) + margin,
        Whole(MathF.Ceiling(bottom), Reach) + margin);

    private static int Whole(float value, float ifNotANumber) =>
        (int)(float.IsNaN(value) ? ifNotANumber : Math.Clamp(value, -Reach, Reach));

    public PixelBox Union(PixelBox other)
    {
        if (IsEmpty)
        {
            return other;
        }

        return other.IsEmpty
            ? this
            : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
    }

    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public PixelBox ClampTo(int width, int height)
    {
        var clamped = new PixelBox(Math.Max(Left, 0), Math.Max(Top, 0), Math.Min(Right, width), Math.Min(Bottom, height));
        return clamped.IsEmpty ? Empty : clamped;
    }
}
