/*
 * Checks the PNG encoder by round trip: pixels are encoded, read back by PngReader and compared
 * byte for byte, with the checksum pinned separately because the reader relies on the same Crc32.
 */
using Tumbrix.AssetGen.Imaging;
using Tumbrix.AssetGen.Sprites;

namespace Tumbrix.AssetGen.Tests;

public class PngEncoderTests
{
    [Fact]
    public void Crc32_gives_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    [Fact]
    public void Odd_sized_mixed_content_decodes_to_the_same_pixels()
    {
        const int width = 29, height = 19;
        var rgba = new byte[width * height * 4];
        uint noise = 12345;
        for (int i = 0; i < rgba.Length; i++)
        {
            int y = i / (width * 4), x = i / 4 % width;
            // A fixed seed makes the noise the same on every run. Rows cycle through a gradient,
            // noise and a flat value, so neighbouring rows differ in kind.
            noise = noise * 1664525 + 1013904223;
            rgba[i] = (y % 3) switch
            {
                0 => (byte)(x * 9 + i % 4 * 60),
                1 => (byte)(noise >> 24),
                _ => (byte)(y * 13),
            };
        }

        PngReader decoded = PngReader.Decode(PngEncoder.Encode(width, height, rgba));

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Pixels);
    }

    [Fact]
    public void A_rendered_sprite_decodes_to_the_canvas_pixels_through_every_row_filter()
    {
        byte[] die = Surfaces.Die().ToRgba8();

        PngReader decoded = PngReader.Decode(PngEncoder.Encode(256, 256, die));

        Assert.Equal(die, decoded.Pixels);
        // The reader collects the filters it met as a set, so this passes only if the encoder
        // picked all five at least once.
        Assert.Equal((byte[])[0, 1, 2, 3, 4], decoded.FilterTypes.Order());
    }

    [Fact]
    public void Wrong_pixel_count_is_rejected() =>
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
}
