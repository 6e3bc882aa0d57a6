using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The font rasterised at one size into an atlas that holds only its coverage, one byte a pixel, packed in shelves
/// no taller than they need: about a third of the memory of raylib's own, which rounds both sides up to a power of two
/// and keeps a two-byte copy of every glyph besides. The glyphs' places, sizes and padding are raylib's, and the
/// texture reads as raylib's does (white, the coverage as alpha), so text draws the same.
/// </summary>
internal static unsafe class FontAtlas
{
    // As raylib pads the glyphs of a font it loads from a file: the padded rectangle a glyph is drawn from holds
    // nothing of its neighbours, even filtered.
    internal const int Padding = 4;

    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    // Rows of the atlas copied and uploaded at a time.
    private const int BandRows = 64;

    private static delegate* unmanaged[Cdecl]<int, uint, void> bindTexture;
    private static delegate* unmanaged[Cdecl]<int, int, int*, void> texParameteriv;
    private static bool looked;

    /// <summary>
    /// Whether the atlas can be made to read as raylib's: the two OpenGL calls that turn its one channel into alpha are
    /// found (see <see cref="OpenGlLibrary"/>). Asked with the window's context current.
    /// </summary>
    public static bool Available(Log log)
    {
        if (!looked)
        {
            looked = true;
            bindTexture = (delegate* unmanaged[Cdecl]<int, uint, void>)OpenGlLibrary.Export("glBindTexture", log);
            texParameteriv = (delegate* unmanaged[Cdecl]<int, int, int*, void>)OpenGlLibrary.Export("glTexParameteriv", log);
        }

        return bindTexture != null && texParameteriv != null;
    }

    /// <summary>
    /// The font, or one whose texture id is 0 when it cannot be made; it is freed with <see cref="Raylib.UnloadFont"/>.
    /// Only once <see cref="Available"/> said so.
    /// </summary>
    public static Font Load(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return default;
        }

        int count = codepoints.Length;
        WidenBlankSpaces(new Span<GlyphInfo>(glyphs, count));
        var sizes = new GlyphSize[count];
        for (int i = 0; i < count; i++)
        {
            sizes[i] = new GlyphSize(glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int width = AtlasWidth(sizes);
        int height = Place(sizes, new Span<Rectangle>(recs, count), width);
        var texture = Upload(glyphs, recs, count, width, height);
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return default;
        }

        // Raylib shows a one-channel texture as grey; the glyphs are white with the coverage as alpha.
        int* swizzle = stackalloc int[] { One, One, One, Red };
        bindTexture(Texture2D, texture.Id);
        texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        bindTexture(Texture2D, 0);
        return font;
    }

    // The texture is filled a band of rows at a time, each glyph's picture freed once copied: the whole atlas is never
    // held outside the texture, so loading a large size does not leave the heap an atlas larger for good.
    private static Texture2D Upload(GlyphInfo* glyphs, Rectangle* recs, int count, int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0)
        {
            FreeImages(glyphs, count);
            return default;
        }

        int rows = Math.Min(height, BandRows);
        byte* band = (byte*)Raylib.MemAlloc((uint)(width * rows));
        for (int top = 0; top < height; top += rows)
        {
            int bottom = Math.Min(top + rows, height);
            new Span<byte>(band, width * (bottom - top)).Clear();
            for (int i = 0; i < count; i++)
            {
                ref var image = ref glyphs[i].Image;
                int x = (int)recs[i].X, y = (int)recs[i].Y;
                if (image.Data == null || y >= bottom || y + image.Height <= top)
                {
                    continue;
                }

                for (int row = Math.Max(y, top); row < Math.Min(y + image.Height, bottom); row++)
                {
                    Buffer.MemoryCopy((byte*)image.Data + ((row - y) * image.Width), band + ((row - top) * width) + x, image.Width, image.Width);
                }

                // Drawing needs only the places; UnloadFont frees a null image as nothing.
                if (y + image.Height <= bottom)
                {
                    Raylib.UnloadImage(image);
                    image = default;
                }
            }

            Rlgl.UpdateTexture(id, 0, top, width, bottom - top, PixelFormat.UncompressedGrayscale, band);
        }

        Raylib.MemFree(band);
        FreeImages(glyphs, count);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static void FreeImages(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Raylib gives a glyph without a picture no advance unless it is the plain space, so a no-break space (French puts
    /// one before "?" and ":", and between digit groups) would draw as nothing. Such blanks take the space's advance.
    /// </summary>
    internal static void WidenBlankSpaces(Span<GlyphInfo> glyphs)
    {
        int space = 0;
        foreach (var glyph in glyphs)
        {
            if (glyph.Value == ' ')
            {
                space = glyph.AdvanceX;
            }
        }

        foreach (ref var glyph in glyphs)
        {
            if (glyph.AdvanceX == 0 && glyph.Image.Width == 0 && glyph.Value is > 0 and <= char.MaxValue && char.IsWhiteSpace((char)glyph.Value))
            {
                glyph.AdvanceX = space;
            }
        }
    }

    /// <summary>Wide enough that the shelves come out about as tall as it is wide; a power of two, as raylib's is.</summary>
    internal static int AtlasWidth(ReadOnlySpan<GlyphSize> glyphs)
    {
        long area = 0;
        foreach (var glyph in glyphs)
        {
            area += (long)(glyph.Width + (2 * Padding)) * (glyph.Height + (2 * Padding));
        }

        int width = 64;
        while ((long)width * width < area)
        {
            width *= 2;
        }

        return width;
    }

    /// <summary>
    /// Shelves left to right, top to bottom, the tallest glyphs first so that each shelf wastes little above its
    /// shorter ones; every glyph has <see cref="Padding"/> clear pixels round it. Returns the height used.
    /// </summary>
    internal static int Place(ReadOnlySpan<GlyphSize> glyphs, Span<Rectangle> recs, int width)
    {
        int[] order = new int[glyphs.Length];
        int[] heights = new int[glyphs.Length];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            heights[i] = -glyphs[i].Height;
        }

        Array.Sort(heights, order);
        int x = Padding, y = Padding, shelf = 0;
        foreach (int i in order)
        {
            var glyph = glyphs[i];
            if (x + glyph.Width + Padding > width)
            {
                x = Padding;
                y += shelf + (2 * Padding);
                shelf = 0;
            }

            recs[i] = new Rectangle(x, y, glyph.Width, glyph.Height);
            x += glyph.Width + (2 * Padding);
            shelf = Math.Max(shelf, glyph.Height);
        }

        return y + shelf + Padding;
    }
}

/// <summary>A glyph's picture in pixels.</summary>
internal readonly record struct GlyphSize(int Width, int Height);
