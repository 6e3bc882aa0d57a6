using System.Text.Json;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// How a text reads in a screenshot: the height of its ink, from the top of its tallest letter to the bottom of its
/// lowest (of its tallest line, for a text of several), and the contrast of its colour, as drawn, against what is
/// behind it (the most common colour in its box). A text with an outline reads by whichever stands out more: a die's
/// value keeps the colours of its die and stands out by its dark rim.
/// </summary>
internal static class TextInk
{
    /// <summary>Per channel: a pixel this close to the text's drawn colour is its ink.</summary>
    private const int InkTolerance = 48;

    public readonly record struct Reading(string Name, string Text, int Height, double Contrast);

    /// <summary>Every text of the dump that is drawn and has something to say, under <paramref name="within"/> when given.</summary>
    public static IEnumerable<Reading> ReadAll(SceneFile scene, Picture picture, string? within = null)
    {
        var elements = within == null ? scene.All : SceneFile.Walk(scene.Find(within));
        foreach (var element in elements)
        {
            if (!element.TryGetProperty("text", out var value) || value.GetString() is not { Length: > 0 } text
                || !element.GetProperty("activeInHierarchy").GetBoolean() || !element.TryGetProperty("rect", out var rect))
            {
                continue;
            }

            var colour = element.GetProperty("colour").EnumerateArray().Select(c => c.GetDouble()).ToArray();
            var (x, y, w, h) = (rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(), rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle());
            if (colour[3] <= 0 || w < 2 || h < 2 || x + w <= 0 || y + h <= 0 || x >= picture.Width || y >= picture.Height)
            {
                continue;
            }

            var reading = Read(element.GetProperty("name").GetString()!, text, picture, colour, (int)x, (int)y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(h), out var behind);
            if (element.TryGetProperty("outline", out var rim))
            {
                var o = rim.EnumerateArray().Select(c => (int)Math.Round(c.GetDouble() * 255)).ToArray();
                reading = reading with { Contrast = Math.Max(reading.Contrast, Contrast((o[0], o[1], o[2]), behind)) };
            }

            yield return reading;
        }
    }

    private static Reading Read(string name, string text, Picture picture, double[] colour, int x, int y, int w, int h, out (int R, int G, int B) behind)
    {
        int left = Math.Max(0, x), top = Math.Max(0, y), right = Math.Min(picture.Width, x + w), bottom = Math.Min(picture.Height, y + h);
        behind = MostCommon(picture, left, top, right, bottom);
        // A text drawn see-through lands between its colour and what is behind it.
        var ink = (R: Blend(colour[0], colour[3], behind.R), G: Blend(colour[1], colour[3], behind.G), B: Blend(colour[2], colour[3], behind.B));
        // Ink-coloured pixels reaching the box's edge are something else showing round the text (a rounded button's
        // corners on a background as dark as the letters, say): the letters sit inside their box.
        int bw = right - left, bh = bottom - top;
        var inked = new bool[bw * bh];
        for (int py = 0; py < bh; py++)
        {
            for (int px = 0; px < bw; px++)
            {
                var p = picture.At(left + px, top + py);
                inked[(py * bw) + px] = Math.Abs(p.R - ink.R) <= InkTolerance && Math.Abs(p.G - ink.G) <= InkTolerance && Math.Abs(p.B - ink.B) <= InkTolerance;
            }
        }

        ClearFromEdges(inked, bw, bh);

        // Lines are runs of inked rows; two blank rows part them.
        int height = 0, runStart = -1, lastInked = -10;
        for (int py = top; py < bottom; py++)
        {
            if (Array.IndexOf(inked, true, (py - top) * bw, bw) < 0)
            {
                continue;
            }

            runStart = py - lastInked > 2 ? py : runStart;
            lastInked = py;
            height = Math.Max(height, py - runStart + 1);
        }

        return new Reading(name, text, height, Contrast(ink, behind));
    }

    private static void ClearFromEdges(bool[] inked, int w, int h)
    {
        var open = new Stack<int>();
        for (int i = 0; i < inked.Length; i++)
        {
            int x = i % w, y = i / w;
            if (inked[i] && (x == 0 || y == 0 || x == w - 1 || y == h - 1))
            {
                inked[i] = false;
                open.Push(i);
            }
        }

        while (open.Count > 0)
        {
            int i = open.Pop();
            int x = i % w, y = i / w;
            foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
            {
                int n = (ny * w) + nx;
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && inked[n])
                {
                    inked[n] = false;
                    open.Push(n);
                }
            }
        }
    }

    private static int Blend(double channel, double alpha, int behind) => (int)Math.Round((channel * alpha * 255) + ((1 - alpha) * behind));

    private static (int R, int G, int B) MostCommon(Picture picture, int left, int top, int right, int bottom)
    {
        var bins = new Dictionary<int, (int Count, long R, long G, long B)>();
        for (int py = top; py < bottom; py++)
        {
            for (int px = left; px < right; px++)
            {
                var (r, g, b) = picture.At(px, py);
                int key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                var bin = bins.GetValueOrDefault(key);
                bins[key] = (bin.Count + 1, bin.R + r, bin.G + g, bin.B + b);
            }
        }

        var top1 = bins.Values.MaxBy(b => b.Count);
        return ((int)(top1.R / top1.Count), (int)(top1.G / top1.Count), (int)(top1.B / top1.Count));
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 to 21.</summary>
    public static double Contrast((int R, int G, int B) a, (int R, int G, int B) b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((int R, int G, int B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(int channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
