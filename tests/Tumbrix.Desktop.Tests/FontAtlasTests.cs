using Raylib_cs;

namespace Tumbrix.Desktop.Tests;

/// <summary>
/// Glyphs packed into the font atlas: each is drawn from its rectangle widened by the padding, filtered, so those
/// widened rectangles must stay inside the atlas and never reach into one another.
/// </summary>
public sealed class FontAtlasTests
{
    [Theory]
    [InlineData("one glyph")]
    [InlineData("empty glyphs among others")]
    [InlineData("a size's worth of letters")]
    [InlineData("large letters")]
    [InlineData("one glyph far taller than the rest")]
    public void Padded_glyphs_stay_inside_the_atlas_and_apart(string what)
    {
        GlyphSize[] glyphs = what switch
        {
            "one glyph" => [new(30, 40)],
            "empty glyphs among others" => [new(0, 0), new(12, 20), new(0, 0), new(9, 31)],
            "a size's worth of letters" => Letters(seed: 1, count: 205, size: 24),
            "large letters" => Letters(seed: 2, count: 205, size: 160),
            _ => [.. Letters(seed: 3, count: 60, size: 20), new(40, 300), .. Letters(seed: 4, count: 60, size: 20)],
        };
        int width = FontAtlas.AtlasWidth(glyphs);
        var recs = new Rectangle[glyphs.Length];
        int height = FontAtlas.Place(glyphs, recs, width);

        var padded = Array.ConvertAll(recs, r => Widen(r, FontAtlas.Padding));
        for (int i = 0; i < recs.Length; i++)
        {
            Assert.True(recs[i].Width == glyphs[i].Width && recs[i].Height == glyphs[i].Height, $"{what}: glyph {i} was resized");
            var p = padded[i];
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= width && p.Y + p.Height <= height, $"{what}: glyph {i} at {recs[i]} leaves the {width}x{height} atlas");
            for (int j = 0; j < i; j++)
            {
                Assert.False(Overlap(p, padded[j]), $"{what}: glyphs {j} and {i} reach into each other");
            }
        }
    }

    // Letter-like sizes: about half as wide as tall, a few descenders and accents taller.
    private static GlyphSize[] Letters(int seed, int count, int size)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, count).Select(_ => new GlyphSize(random.Next(size / 5, size * 3 / 4), random.Next(size / 3, size * 6 / 5)))];
    }

    private static Rectangle Widen(Rectangle r, int by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>The blanks of the shipped font as raylib reads them, and what the atlas makes of them.</summary>
public sealed class BlankSpaceTests
{
    [Fact]
    public void A_no_break_space_is_as_wide_as_a_space_and_other_glyphs_keep_their_advance()
    {
        int[] codepoints = [' ', '\u00A0', 'a', '?'];
        var glyphs = Rasterised(codepoints);
        // What raylib alone gives: the no-break space has no picture and no advance, so it would draw as nothing.
        Assert.Equal((0, 0), (glyphs[1].AdvanceX, glyphs[1].Image.Width));
        int letter = glyphs[2].AdvanceX, question = glyphs[3].AdvanceX;

        FontAtlas.WidenBlankSpaces(glyphs);

        Assert.True(glyphs[0].AdvanceX > 0);
        Assert.Equal(glyphs[0].AdvanceX, glyphs[1].AdvanceX);
        Assert.Equal((letter, question), (glyphs[2].AdvanceX, glyphs[3].AdvanceX));
    }

    private static unsafe GlyphInfo[] Rasterised(int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(AssetFolder.BesideProgram.FontPath);
        GlyphInfo* loaded;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            loaded = Raylib.LoadFontData(data, file.Length, 32, wanted, codepoints.Length, FontType.Default);
        }

        Assert.True(loaded != null, "raylib could not read the shipped font.");
        var copy = new GlyphInfo[codepoints.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = loaded[i];
        }

        Raylib.UnloadFontData(loaded, codepoints.Length);
        // Sizes stay; the pictures went with the data.
        foreach (ref var glyph in copy.AsSpan())
        {
            glyph.Image.Data = null;
        }

        return copy;
    }
}
