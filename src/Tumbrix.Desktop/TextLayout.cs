using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// A text's lines as zero-terminated UTF-8 with their widths, measured once at the font's raster size. Rebuilt
/// only when the text's value or raster size changes, so drawing an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private static readonly ConditionalWeakTable<Text, TextLayout> Layouts = new();

    private string? source;
    private int rasterSize;
    private uint fontTexture;

    public byte[][] Lines { get; private set; } = [];

    /// <summary>Width of each line in pixels at the raster size.</summary>
    public float[] Widths { get; private set; } = [];

    public static TextLayout For(Text text, Font font, int rasterSize)
    {
        if (!Layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            Layouts.Add(text, layout);
        }

        layout.Update(text.Value, font, rasterSize);
        return layout;
    }

    private unsafe void Update(string value, Font font, int size)
    {
        if (string.Equals(value, source, StringComparison.Ordinal) && size == rasterSize && font.Texture.Id == fontTexture)
        {
            return;
        }

        source = value;
        rasterSize = size;
        fontTexture = font.Texture.Id;
        string[] parts = value.Split('\n');
        Lines = new byte[parts.Length][];
        Widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var line = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], line);
            Lines[i] = line;
            fixed (byte* p = line)
            {
                Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f).X;
            }
        }
    }
}
