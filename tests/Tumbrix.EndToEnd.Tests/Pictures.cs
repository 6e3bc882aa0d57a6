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
}
