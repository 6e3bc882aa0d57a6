/*
 * Renders catalogued sprites and inspects their raw RGBA bytes for repeatable output, grey tinted
 * sprites and the colour kept under transparent pixels.
 */
using Tumbrix.AssetGen.Sprites;

namespace Tumbrix.AssetGen.Tests;

public class SpriteTests
{
    public static TheoryData<string> TintedSprites() => [.. SpriteCatalog.All.Where(s => s.Tinted).Select(s => s.Name)];

    [Fact]
    public void Rendering_twice_gives_identical_bytes()
    {
        Sprite background = SpriteCatalog.All.Single(s => s.Name == "background");

        Assert.Equal(background.EncodePng(), background.EncodePng());
    }

    [Theory]
    [MemberData(nameof(TintedSprites))]
    public void Tinted_sprites_are_greyscale_and_not_empty(string name)
    {
        byte[] rgba = SpriteCatalog.All.Single(s => s.Name == name).Render().ToRgba8();

        int visible = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Colour under zero alpha is not looked at, so only visible pixels have to be grey.
            if (rgba[i + 3] == 0)
            {
                continue;
            }
            visible++;
            Assert.True(rgba[i] == rgba[i + 1] && rgba[i + 1] == rgba[i + 2], $"pixel {i / 4} is coloured");
        }
        // Without this a wholly transparent sprite would pass, as the loop would have skipped each
        // pixel.
        Assert.True(visible > 0);
    }

    [Fact]
    public void Transparent_edges_carry_the_sprite_colour_for_filtering()
    {
        byte[] rgba = Icons.Close().ToRgba8();

        // Just outside the cross's arm: fully transparent, yet white so bilinear sampling stays white.
        int i = (64 * 256 + 64) * 4;
        Assert.Equal([255, 255, 255, 0], rgba[i..(i + 4)]);
    }
}
