using System.Buffers.Binary;

namespace Tumbrix.Desktop;

/// <summary>
/// Cheap looks at a file's first bytes, enough to keep raylib's loaders from a file that is not what its name says:
/// they trust the data they are given, and a broken font takes the game down at its first text.
/// </summary>
internal static class AssetFormat
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <returns>Why the bytes are not a file of the kind <paramref name="fileName"/> names, or null when they look right.</returns>
    public static string? Problem(string fileName, ReadOnlySpan<byte> bytes) => Path.GetExtension(fileName).ToLowerInvariant() switch
    {
        ".png" => PngProblem(bytes),
        ".wav" => WavProblem(bytes),
        ".ttf" => FontProblem(bytes),
        _ => "is of a kind the game does not load",
    };

    // Signature, then the IHDR chunk with a size the renderer can hold.
    private static string? PngProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 33 || !bytes[..8].SequenceEqual(PngSignature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return "is not a PNG picture";
        }

        uint width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        return width is 0 or > 16384 || height is 0 or > 16384 ? $"is a PNG of an impossible size ({width}x{height})" : null;
    }

    // RIFF/WAVE with a 16-bit PCM "fmt " chunk first, as the generator writes them, and a data chunk that fits.
    private static string? WavProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 44 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)
            || !bytes.Slice(12, 4).SequenceEqual("fmt "u8))
        {
            return "is not a WAV sound";
        }

        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[20..]);
        ushort channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[22..]);
        ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[34..]);
        if (format != 1 || channels is 0 or > 2 || bits != 16)
        {
            return "is not 16-bit PCM sound";
        }

        return bytes.Slice(36, 4).SequenceEqual("data"u8) && BinaryPrimitives.ReadUInt32LittleEndian(bytes[40..]) <= bytes.Length - 44
            ? null
            : "has its sound data missing or cut short";
    }

    // A TrueType header whose table directory lies inside the file, and whose tables do too.
    private static string? FontProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12)
        {
            return "is not a TrueType font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if ((version != 0x00010000 && version != 0x74727565) || tables == 0 || 12 + (16 * tables) > bytes.Length)
        {
            return "is not a TrueType font";
        }

        for (int i = 0; i < tables; i++)
        {
            var entry = bytes.Slice(12 + (16 * i), 16);
            ulong offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            ulong length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > (ulong)bytes.Length)
            {
                return "is a TrueType font with tables past its end";
            }
        }

        return null;
    }
}
