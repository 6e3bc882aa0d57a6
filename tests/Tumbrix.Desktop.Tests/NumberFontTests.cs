/*
 * Reads the shipped TrueType file directly and compares the advance of each digit and the minus
 * with the width NumberBox reckons with. Table finds a table by its tag, Glyph maps a character to
 * its glyph index through the character map, and the test looks that index up in the horizontal
 * metrics. Numbers in the file are big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Tumbrix.Game;

namespace Tumbrix.Desktop.Tests;

public sealed class NumberFontTests
{
    /// <summary>raylib sizes a font by the height from its ascent to its descent; number boxes count on the digits' width.</summary>
    [Fact]
    public void The_shipped_font_draws_no_digit_nor_minus_wider_than_a_number_box_allows()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(AssetFolder.BesideProgram.Root, "font.ttf"));
        var hhea = Table(font, "hhea");
        // The descent is normally stored as a negative number, so subtracting it adds: 800 -
        // (-200) gives 1000.
        int lineHeight = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var hmtx = Table(font, "hmtx");
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);

        foreach (char c in "0123456789-")
        {
            // Glyphs past the last full metrics entry share its advance: with 100 entries, glyph
            // 150 uses entry 99.
            int glyph = Math.Min(Glyph(font, c), metrics - 1);
            int advance = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * glyph)..]);
            // Both sides are in font units, so the check holds at any drawing size.
            Assert.True(advance <= NumberBox.DigitWidth * lineHeight, $"'{c}' is {advance} of {lineHeight} units wide.");
        }
    }

    private static ReadOnlySpan<byte> Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header, with 16 bytes per table: tag, checksum,
            // offset, length.
            var entry = font.AsSpan(12 + (16 * i), 16);
            if (entry[..4].SequenceEqual(Encoding.ASCII.GetBytes(tag)))
            {
                return font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
            }
        }

        throw new InvalidOperationException($"The font has no {tag} table.");
    }

    // The character map's format 4 subtable: segments of codes, each with a delta or a glyph array.
    private static int Glyph(byte[] font, char c)
    {
        var cmap = Table(font, "cmap");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < subtables; i++)
        {
            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + (8 * i))..])..];
            if (BinaryPrimitives.ReadUInt16BigEndian(sub) != 4)
            {
                continue;
            }

            int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
            // Four parallel arrays of two-byte values, with two bytes of padding between the ends
            // and the starts. Three segments give 14, 22, 28 and 34.
            int ends = 14, starts = 16 + (2 * segments), deltas = starts + (2 * segments), offsets = deltas + (2 * segments);
            for (int s = 0; s < segments; s++)
            {
                int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + (2 * s))..]);
                if (c < start || c > BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + (2 * s))..]))
                {
                    continue;
                }

                int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + (2 * s))..]);
                int offset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + (2 * s))..]);
                // A non-zero offset counts in bytes from the place where it is itself stored,
                // hence the repeated position in the sum.
                int glyph = offset == 0 ? c : BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + (2 * s) + offset + (2 * (c - start)))..]);
                // Glyph numbers wrap at 65536, which the mask does for negative sums as well.
                return (glyph + delta) & 0xFFFF;
            }
        }

        throw new InvalidOperationException($"The font has no glyph for '{c}'.");
    }
}
