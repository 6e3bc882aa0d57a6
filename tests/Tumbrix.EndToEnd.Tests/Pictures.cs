using System.Buffers.Binary;
using System.Globalization;

namespace Tumbrix.EndToEnd.Tests;

internal static class Pictures
{
    /// <summary>Width and height from a PNG's header; throws when the file is no PNG.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        byte[] head = File.ReadAllBytes(path).AsSpan(0, 24).ToArray();
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], head[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>How many different colours the picture has: a blank or single-colour frame has one or two.</summary>
    public static int ColourCount(string display, string path) =>
        int.Parse(Tools.Run(display, "identify", "-format", "%k", path).Trim(), CultureInfo.InvariantCulture);

    /// <summary>The share of pixels in a box that are pure white, from 0 to 1.</summary>
    public static double WhiteShare(string display, string path, int left, int top, int width, int height) =>
        double.Parse(
            Tools.Run(display, "convert", path, "-crop", $"{width}x{height}+{left}+{top}", "+repage", "-colorspace", "Gray", "-threshold", "98%", "-format", "%[fx:mean]", "info:").Trim(),
            CultureInfo.InvariantCulture);

    /// <summary>The share of pixels in a box within a tenth of the given colour, from 0 to 1.</summary>
    public static double ColourShare(string display, string path, int left, int top, int width, int height, string colour) =>
        double.Parse(
            Tools.Run(display, "convert", path, "-crop", $"{width}x{height}+{left}+{top}", "+repage", "-fill", "black", "-fuzz", "10%", "+opaque", colour, "-fill", "white", "-opaque", colour, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:").Trim(),
            CultureInfo.InvariantCulture);

    /// <summary>Keeps a screenshot where the test run's output is, for a person to look at; returns where.</summary>
    public static string Keep(string path, string name)
    {
        string folder = Environment.GetEnvironmentVariable("TUMBRIX_E2E_SCREENSHOTS") is { Length: > 0 } chosen
            ? chosen
            : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        string kept = Path.Combine(folder, name);
        File.Copy(path, kept, overwrite: true);
        return kept;
    }
}

/// <summary>A screenshot's pixels, read by window pixel.</summary>
public sealed class Picture(byte[] rgb, int width, int height)
{
    private readonly byte[] rgb = rgb;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public bool SameAs(Picture other) => Width == other.Width && Height == other.Height && rgb.AsSpan().SequenceEqual(other.rgb);

    public void SavePng(string display, string path)
    {
        string raw = path + ".rgb";
        File.WriteAllBytes(raw, rgb);
        Tools.Run(display, "convert", "-size", $"{Width}x{Height}", "-depth", "8", "rgb:" + raw, path);
        File.Delete(raw);
    }

    public (int R, int G, int B) At(int x, int y)
    {
        int i = ((y * Width) + x) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>How many pixels of the box (window pixels) are within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int Count(float x, float y, float w, float h, (int R, int G, int B) colour, int tolerance)
    {
        int n = 0;
        for (int py = (int)y; py < (int)(y + h); py++)
        {
            for (int px = (int)x; px < (int)(x + w); px++)
            {
                var (r, g, b) = At(px, py);
                n += Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>Mean of the red, green and blue channels over the box.</summary>
    public double Mean(float x, float y, float w, float h)
    {
        double sum = 0;
        int n = 0;
        for (int py = (int)y; py < (int)(y + h); py++)
        {
            for (int px = (int)x; px < (int)(x + w); px++)
            {
                var (r, g, b) = At(px, py);
                sum += r + g + b;
                n += 3;
            }
        }

        return sum / n;
    }
}
