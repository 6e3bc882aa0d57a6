/*
 * Reads just enough of a font's bytes to answer whether it has a character and how wide a line
 * comes out. The constructor finds the "hhea", "hmtx" and "cmap" tables through Table, keeps the
 * line height and the place of the advance widths, and fills glyphOf from the best character map.
 * Has and Width then work from that dictionary, and Width reads each advance from the bytes kept
 * in data. A font without one of these tables or without a usable map throws InvalidDataException
 * during construction.
 */
using System.Buffers.Binary;

namespace Tumbrix.Desktop.Tests;

/// <summary>
/// The few tables of a TrueType font that say which characters it has and how wide they are, measured the way raylib
/// lays a line out: advances only, scaled so ascent to descent is the pixel size.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly byte[] data;
    private readonly Dictionary<int, int> glyphOf = [];
    private readonly int metricCount;
    private readonly int metricsAt;
    private readonly int lineHeight;

    public TrueTypeMetrics(byte[] data)
    {
        this.data = data;
        int hhea = Table("hhea");
        // The descent is signed and normally below zero, so subtracting it adds its depth: an
        // ascent of 900 and a descent of -200 give 1100.
        lineHeight = S16(hhea + 4) - S16(hhea + 6);
        metricCount = U16(hhea + 34);
        metricsAt = Table("hmtx");
        ReadCharacterMap(Table("cmap"));
    }

    /// <summary>
    /// A character can be mapped and still be absent, because glyph 0 is the font's missing-glyph
    /// box.
    /// </summary>
    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out int glyph) && glyph != 0;

    /// <summary>Width of one line of text drawn <paramref name="size"/> units high, in the same units.</summary>
    public float Width(string line, float size)
    {
        long advance = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            int glyph = glyphOf.GetValueOrDefault(rune.Value);
            // Entries are four bytes with the advance first. Glyphs past the last full entry share
            // its advance: with 100 entries, glyph 250 reads entry 99. An unmapped character
            // counts as glyph 0.
            advance += U16(metricsAt + (4 * Math.Min(glyph, metricCount - 1)));
        }

        return advance * size / lineHeight;
    }

    private void ReadCharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap + 4 + (8 * i));
            int encoding = U16(cmap + 6 + (8 * i));
            int at = cmap + (int)U32(cmap + 8 + (8 * i));
            int format = U16(at);
            // The first format 4 map is kept until a format 12 one turns up, since that can also
            // hold characters above 0xFFFF.
            if (platform == 3 && (encoding == 1 || encoding == 10) && (format == 4 || format == 12) && (best < 0 || format == 12))
            {
                best = at;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        if (U16(best) == 12)
        {
            ReadFormat12(best);
        }
        else
        {
            ReadFormat4(best);
        }
    }

    private void ReadFormat4(int at)
    {
        int segments = U16(at + 6) / 2;
        int ends = at + 14;
        // The extra two bytes skip the padding word between the end codes and the start codes.
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int offsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ends + (2 * s));
            int start = U16(starts + (2 * s));
            int delta = S16(deltas + (2 * s));
            int offset = U16(offsets + (2 * s));
            // The closing segment's 0xFFFF is a terminator, not a character, so it stays out of
            // the dictionary.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero offset counts from its own place in the offsets array, hence the added
                // 2 * s. Without one, the delta wraps at 16 bits: character 65 with delta -36 is
                // glyph 29.
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(offsets + (2 * s) + offset + (2 * (c - start)));
                if (offset != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }

                glyphOf[c] = glyph;
            }
        }
    }

    private void ReadFormat12(int at)
    {
        long groups = U32(at + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = at + 16 + (12 * g);
            long start = U32(group);
            long end = U32(group + 4);
            long glyph = U32(group + 8);
            for (long c = start; c <= end; c++)
            {
                glyphOf[(int)c] = (int)(glyph + c - start);
            }
        }
    }

    private int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // The table directory starts at byte 12 with 16 bytes a record: the tag first, the
            // table's position 8 bytes in.
            int record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag)
            {
                return (int)U32(record + 8);
            }
        }

        throw new InvalidDataException($"The font has no \"{tag}\" table.");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));

    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
