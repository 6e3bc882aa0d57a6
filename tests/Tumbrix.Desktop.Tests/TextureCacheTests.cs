namespace Tumbrix.Desktop.Tests;

/// <summary>Whether a picture needs what is under it cleared first is decided from its pixels as it is uploaded.</summary>
public sealed class TextureCacheTests
{
    // Lengths around the vector width, with the one see-through pixel first, in the middle of a block and in the tail.
    [Theory]
    [InlineData(1, -1)]
    [InlineData(7, -1)]
    [InlineData(64, -1)]
    [InlineData(67, -1)]
    [InlineData(1, 0)]
    [InlineData(64, 13)]
    [InlineData(64, 63)]
    [InlineData(67, 66)]
    [InlineData(590_000, 589_999)]
    public void A_picture_is_opaque_only_when_every_pixel_is(int pixels, int seeThrough)
    {
        var data = new uint[pixels];
        Array.Fill(data, OpaqueRed);
        if (seeThrough >= 0)
        {
            data[seeThrough] = OpaqueRed & (BitConverter.IsLittleEndian ? 0xFEFFFFFFu : 0xFFFFFFFEu);
        }

        Assert.Equal(seeThrough < 0, TextureCache.AllOpaque(data));
    }

    // Red, green, blue, alpha in memory order: the same word in either byte order.
    private const uint OpaqueRed = 0xFF0000FF;
}
