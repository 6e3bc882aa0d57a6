using Tumbrix.AssetGen.Imaging;

namespace Tumbrix.AssetGen.Sprites;

/// <param name="Tinted">The game colours it at run time, so it must stay greyscale.</param>
/// <param name="Dither">Ordered dithering, for wide smooth gradients that would otherwise band.</param>
public sealed record Sprite(string Name, Func<Canvas> Render, bool Tinted, bool Dither = false)
{
    public byte[] EncodePng()
    {
        Canvas canvas = Render();
        return PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba8(Dither));
    }
}
