/*
 * Turns a mono 16-bit WAV back into samples for the sound tests, asserting the header fields at
 * fixed offsets first, so a file with an extra chunk before its data fails.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tumbrix.AssetGen.Tests;

/// <summary>Reads back the canonical 44-byte-header PCM WAV, checking every header field on the way.</summary>
internal static class WavReader
{
    public static short[] ReadMono16(byte[] wav, int expectedRate)
    {
        ReadOnlySpan<byte> s = wav;
        Assert.Equal("RIFF", Encoding.ASCII.GetString(s[..4]));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(s[8..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..])); // mono
        Assert.Equal(expectedRate, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: one channel of 2 bytes per sample, which is also the block size of 2
        // checked next.
        Assert.Equal(expectedRate * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(s[36..40]));
        int dataSize = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(wav.Length - 44, dataSize);
        var samples = new short[dataSize / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Sample i starts at 44 + 2i, so sample 3 is at byte 50.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]);
        }
        return samples;
    }
}
