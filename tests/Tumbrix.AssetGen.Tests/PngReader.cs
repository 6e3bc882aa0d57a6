/*
 * Decodes a PNG byte array for the encoder tests and fails the running test at the first thing
 * that is not as expected. Decode walks the chunks, takes the size from IHDR and joins the IDAT
 * data, then inflates it and hands the bytes to Unfilter. Unfilter undoes the row filters and also
 * reports which ones were used.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Tests;

/// <summary>A minimal independent decoder for 8-bit RGBA PNGs, strict about every chunk's CRC.</summary>
internal sealed record PngReader(int Width, int Height, byte[] Pixels, IReadOnlySet<byte> FilterTypes)
{
    public static PngReader Decode(byte[] png)
    {
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        int width = 0, height = 0, at = 8;
        using var compressed = new MemoryStream();
        while (true)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            ReadOnlySpan<byte> typed = png.AsSpan(at + 4, 4 + length);
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The CRC covers
            // type and data but not the length, hence the 12 bytes added below.
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32.Compute(typed), crc);
            string type = Encoding.ASCII.GetString(typed[..4]);
            ReadOnlySpan<byte> data = typed[4..];
            at += 12 + length;
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA), then standard compression, filtering and no
                // interlacing; Unfilter's 4 bytes per pixel depend on it.
                Assert.Equal([8, 6, 0, 0, 0], data[8..].ToArray());
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                Assert.Equal(png.Length, at);
                break;
            }
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return Unfilter(width, height, raw.ToArray());
    }

    private static PngReader Unfilter(int width, int height, byte[] raw)
    {
        int stride = width * 4;
        // Each row carries one filter byte before its pixels: width 29 means 117 bytes a row.
        Assert.Equal(height * (stride + 1), raw.Length);
        var pixels = new byte[height * stride];
        var filters = new HashSet<byte>();
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            filters.Add(filter);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours come from the decoded output, so rows and bytes must be done in
                // order; those outside the picture count as 0.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown filter {filter} on row {y}."),
                };
                // The cast makes the sum wrap modulo 256, as PNG filtering requires: 250 + 10
                // gives 4.
                pixels[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return new PngReader(width, height, pixels, filters);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to left, then up, then upper left: for 1, 4, 3 the estimate is 2, left and upper
        // left are both 1 away, and left wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
