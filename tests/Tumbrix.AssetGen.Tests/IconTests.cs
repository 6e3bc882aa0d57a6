/*
 * Renders the application icons from the sprite catalogue and probes single alpha values in them,
 * then shrinks plain test canvases to check that resizing averages by area.
 */
using Tumbrix.AssetGen.Imaging;
using Tumbrix.AssetGen.Sprites;

namespace Tumbrix.AssetGen.Tests;

public class IconTests
{
    public static TheoryData<int> Sizes() => [.. AppIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_icon_size_is_catalogued_square_at_its_size_with_a_transparent_margin_and_an_opaque_middle(int size)
    {
        var sprite = SpriteCatalog.All.Single(s => s.Name == $"icons/hicolor/{size}x{size}/apps/tumbrix");
        var canvas = sprite.Render();
        byte[] rgba = canvas.ToRgba8();

        Assert.Equal((size, size), (canvas.Width, canvas.Height));
        Assert.Equal(0, rgba[3]);
        // Offset of the centre pixel in row-major RGBA bytes: size 32 gives (16 * 32 + 16) * 4 =
        // 2112, with its alpha at 2115.
        int middle = ((size / 2 * size) + (size / 2)) * 4;
        Assert.Equal(255, rgba[middle + 3]);
    }

    [Theory]
    [InlineData(8, 4)]
    [InlineData(9, 4)]
    [InlineData(512, 24)]
    public void Shrinking_keeps_a_flat_colour_and_averages_coverage_by_area(int from, int to)
    {
        var flat = new Canvas(from, from);
        flat.Fill(Shapes.Everywhere, Rgba.FromBytes(200, 100, 50));
        var half = new Canvas(from, from);
        // The shape is negative left of the centre line, and that side gets filled. With from = 9
        // the edge at 4.5 cuts column 4 in two, so half coverage must survive as 127.5, rounded to
        // 128.
        half.Fill((x, _) => x - (from / 2f), Rgba.White);

        byte[] flatSmall = flat.Shrunk(to, to).ToRgba8();
        byte[] halfSmall = half.Shrunk(1, 1).ToRgba8();

        for (int i = 0; i < flatSmall.Length; i += 4)
        {
            Assert.Equal([200, 100, 50, 255], flatSmall[i..(i + 4)]);
        }

        // The left half of the picture covered: one pixel half opaque, still white.
        Assert.Equal([255, 255, 255, 128], halfSmall);
    }
}
