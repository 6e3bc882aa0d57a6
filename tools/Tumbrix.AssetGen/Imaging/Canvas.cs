/*
 * Draws shapes into a float pixel buffer and turns the result into 8-bit RGBA. Every fill goes
 * through Composite, which asks the shape for a distance, turns it into coverage and blends the
 * paint over what is there, so the order of fills matters. Shrunk averages the buffer into a new
 * canvas while the colours are still premultiplied. ToRgba8 comes last: it divides alpha out,
 * rounds, and then spreads colour into the transparent pixels.
 */
namespace Tumbrix.AssetGen.Imaging;

/// <summary>An RGBA image that shapes are composited onto, kept premultiplied in floats until encoding.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Colour spreads one pixel per pass, so it reaches at most four pixels from a visible one.
    /// </summary>
    private const int BleedPasses = 4;
    /// <summary>
    /// Ordered-dither ranks 0 to 15 for a 4 by 4 tile, read by row and repeated over the image.
    /// </summary>
    private static readonly float[] Bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>
    /// Row by row, four floats per pixel: red, green, blue, alpha, with the colours already
    /// multiplied by alpha.
    /// </summary>
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Sdf shape, Rgba colour) => Fill(shape, Paints.Solid(colour));

    /// <summary>Composites the shape over the canvas with a one-pixel anti-aliased edge.</summary>
    public void Fill(Sdf shape, Paint paint) => Composite(shape, paint, d => Math.Clamp(0.5f - d, 0f, 1f));

    /// <summary>Like Fill, but the edge fades over <paramref name="blur"/> pixels each side (shadows, glows).</summary>
    public void FillSoft(Sdf shape, Paint paint, float blur) =>
        Composite(shape, paint, d => SmoothStep(blur, -blur, d));

    public void FillSoft(Sdf shape, Rgba colour, float blur) => FillSoft(shape, Paints.Solid(colour), blur);

    /// <summary>Straight-alpha 8-bit RGBA, row by row.</summary>
    public byte[] ToRgba8(bool dither = false)
    {
        var bytes = new byte[px.Length];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float a = px[i + 3];
                // Runs from -0.46875 to 0.46875 of an 8-bit level. Being under half a level, it
                // changes only values between two levels and leaves whole ones alone.
                float offset = dither ? (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f - 0.5f : 0f;
                bytes[i + 3] = Quantise(a, 0f);
                // Skips the division by zero alpha; such pixels stay black until the bleed below.
                if (a > 0f)
                {
                    for (int c = 0; c < 3; c++)
                    {
                        bytes[i + c] = Quantise(px[i + c] / a, offset);
                    }
                }
            }
        }
        BleedIntoTransparent(bytes);
        return bytes;
    }

    /// <summary>
    /// A smaller copy, each new pixel the area average of the pixels it covers: small icons drawn once large and
    /// shrunk keep their detail without jagged edges, at any ratio.
    /// </summary>
    public Canvas Shrunk(int width, int height)
    {
        // Rows first, then columns: a box average splits into two one-way passes, which costs far
        // less than summing a full rectangle per pixel.
        var across = new Canvas(width, Height);
        for (int y = 0; y < Height; y++)
        {
            AverageRun(px, (y * Width) * 4, 4, Width, across.px, (y * width) * 4, 4, width);
        }

        var result = new Canvas(width, height);
        for (int x = 0; x < width; x++)
        {
            AverageRun(across.px, x * 4, width * 4, Height, result.px, x * 4, width * 4, height);
        }

        return result;
    }

    // Box-filters one row or column of premultiplied pixels from `count` samples down to `outCount`.
    private static void AverageRun(float[] from, int start, int stride, int count, float[] to, int outStart, int outStride, int outCount)
    {
        // Source samples per output sample. Going from 5 to 2 gives 2.5, so the first output takes
        // samples 0 and 1 whole and half of sample 2, divided by 2.5.
        double scale = (double)count / outCount;
        for (int o = 0; o < outCount; o++)
        {
            double begin = o * scale, end = (o + 1) * scale;
            for (int c = 0; c < 4; c++)
            {
                double sum = 0;
                // The check against count stops a rounded-up end from reading past the last
                // sample.
                for (int i = (int)begin; i < end && i < count; i++)
                {
                    double overlap = Math.Min(end, i + 1) - Math.Max(begin, i);
                    sum += from[start + i * stride + c] * overlap;
                }

                to[outStart + o * outStride + c] = (float)(sum / scale);
            }
        }
    }

    private void Composite(Sdf shape, Paint paint, Func<float, float> coverage)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                // Distances are negative inside the shape. With Fill, a pixel centre on the
                // outline gets 0.5, and one half a pixel inside gets 1.
                float cover = coverage(shape(cx, cy));
                if (cover <= 0f)
                {
                    continue;
                }
                Rgba c = paint(cx, cy);
                float a = Math.Clamp(c.A * cover, 0f, 1f);
                int i = (y * Width + x) * 4;
                float keep = 1f - a;
                // The paint's colour is not premultiplied, so it is multiplied by its alpha here;
                // the stored colour already is and only needs scaling by what stays visible.
                px[i] = c.R * a + px[i] * keep;
                px[i + 1] = c.G * a + px[i + 1] * keep;
                px[i + 2] = c.B * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours, so bilinear filtering
    /// at sprite edges blends towards the sprite's colour instead of towards black.
    /// </summary>
    private void BleedIntoTransparent(byte[] bytes)
    {
        var known = new bool[Width * Height];
        for (int p = 0; p < known.Length; p++)
        {
            // Tests the rounded alpha, so a pixel too faint to reach 1 also counts as transparent
            // and has its colour replaced.
            known[p] = bytes[p * 4 + 3] > 0;
        }
        for (int pass = 0; pass < BleedPasses; pass++)
        {
            // Results go into a copy, so pixels filled in this pass do not feed their neighbours
            // until the next; otherwise colour would run along the scan direction.
            var next = (bool[])known.Clone();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    if (!known[y * Width + x])
                    {
                        next[y * Width + x] = AverageKnownNeighbours(bytes, known, x, y);
                    }
                }
            }
            known = next;
        }
    }

    /// <summary>
    /// Sets the colour to the mean of the known pixels among the eight around it and leaves alpha
    /// at 0. Returns false, changing nothing, when there are none.
    /// </summary>
    private bool AverageKnownNeighbours(byte[] bytes, bool[] known, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[ny * Width + nx])
                {
                    continue;
                }
                int j = (ny * Width + nx) * 4;
                r += bytes[j];
                g += bytes[j + 1];
                b += bytes[j + 2];
                n++;
            }
        }
        if (n == 0)
        {
            return false;
        }
        int i = (y * Width + x) * 4;
        bytes[i] = (byte)(r / n);
        bytes[i + 1] = (byte)(g / n);
        bytes[i + 2] = (byte)(b / n);
        return true;
    }

    private static byte Quantise(float v, float offset) =>
        (byte)Math.Clamp((int)MathF.Round(v * 255f + offset), 0, 255);

    /// <summary>
    /// The edges may be given in falling order, as FillSoft does: with blur 4, distance 4 gives 0,
    /// 0 gives 0.5 and -4 gives 1.
    /// </summary>
    private static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
