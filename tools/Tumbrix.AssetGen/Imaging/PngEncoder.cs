/*
 * Encodes raw RGBA rows as a PNG in memory: signature, header chunk, one compressed data chunk and
 * the end chunk. FilterRows first replaces each row with its differences from a prediction,
 * choosing the filter row by row, because small differences compress better. WriteChunk frames
 * each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tumbrix.AssetGen.Imaging;

/// <summary>Writes 8-bit RGBA PNGs with a per-row adaptive filter.</summary>
public static class PngEncoder
{
    private const int BytesPerPixel = 4;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * BytesPerPixel)
        {
            throw new ArgumentException($"Expected {width * height * BytesPerPixel} bytes, got {rgba.Length}.", nameof(rgba));
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: truecolour with alpha
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(FilterRows(width, height, rgba)));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner block closes the compressor before the bytes are read, since closing writes
        // the end of the stream; leaveOpen keeps the output usable after that.
        using (var zlib = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }
        return output.ToArray();
    }

    private static byte[] FilterRows(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * BytesPerPixel;
        // Each row gets one extra byte in front for its filter type, which a decoder needs to undo
        // the filter.
        var filtered = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        // Stands in for the row above the first one, which PNG defines as zeros.
        var zeroRow = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = rgba.Slice(y * stride, stride);
            ReadOnlySpan<byte> above = y == 0 ? zeroRow : rgba.Slice((y - 1) * stride, stride);
            Span<byte> target = filtered.AsSpan(y * (stride + 1), stride + 1);
            long bestScore = long.MaxValue;
            for (byte type = 0; type <= 4; type++)
            {
                long score = ApplyFilter(type, row, above, candidate);
                // Only a strictly lower score replaces the best, so ties go to the lower type, and
                // type 0 always fills the row first.
                if (score < bestScore)
                {
                    bestScore = score;
                    target[0] = type;
                    candidate.CopyTo(target[1..]);
                }
            }
        }
        return filtered;
    }

    /// <summary>Filters one row and scores it by the sum of absolute signed bytes (the usual heuristic).</summary>
    private static long ApplyFilter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Compares with the same channel one pixel back, hence four bytes; the first pixel has
            // no left neighbour and uses 0.
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            int predicted = type switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // Wraps modulo 256, which the decoder's addition undoes: 3 predicted as 5 is stored as
            // 254, read as -2 and scored 2.
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            // Widened to int because Math.Abs on an sbyte throws for -128.
            score += Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. For 10, 20 and 12 that is 18, so 20 wins. Ties
        // must go to a, then b, or decoders would rebuild other bytes.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        // Type and data are joined because the checksum covers both, but not the length.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed.AsSpan(4));
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typed));
        png.Write(word);
    }
}
