/*
 * Checks the project's own SHA-256 against fixed digests written as lowercase hex, then against
 * the platform's implementation for lengths around block boundaries.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tumbrix.Desktop.Tests;

/// <summary>Our SHA-256 gives the standard digests, whatever the length's place against the 64-byte blocks.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Every_length_round_the_block_edges_matches_the_system_digest()
    {
        var random = new Random(23);
        // Padding takes at least 9 bytes, a marker and an 8-byte length: 55 bytes still fit one
        // 64-byte block, 56 spill into a second, and 119 and 120 do the same one block later.
        foreach (int length in (int[])[1, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 1000, 100_003])
        {
            byte[] data = new byte[length];
            random.NextBytes(data);
            Assert.True(SHA256.HashData(data).AsSpan().SequenceEqual(Sha256.Hash(data)), $"{length} bytes");
        }
    }
}
