namespace Tumbrix.Desktop;

/// <summary>A box of whole window pixels, right and bottom exclusive; empty when it holds no pixel.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The whole pixels that the span from (left, top) to (right, bottom) touches, widened by a margin.</summary>
    public static PixelBox Around(float left, float top, float right, float bottom, int margin) => new(
        (int)MathF.Floor(left) - margin,
        (int)MathF.Floor(top) - margin,
        (int)MathF.Ceiling(right) + margin,
        (int)MathF.Ceiling(bottom) + margin);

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
