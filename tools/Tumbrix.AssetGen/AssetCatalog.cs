using Tumbrix.AssetGen.Audio;
using Tumbrix.AssetGen.Sounds;
using Tumbrix.AssetGen.Sprites;

namespace Tumbrix.AssetGen;

/// <summary>Every file the generator writes, each with the function that produces its bytes.</summary>
public static class AssetCatalog
{
    public static IEnumerable<(string FileName, Func<byte[]> Encode)> All() =>
        SpriteCatalog.All.Select(s => ($"{s.Name}.png", (Func<byte[]>)s.EncodePng))
            .Concat(SoundCatalog.All.Select(s => ($"{s.Name}.wav", (Func<byte[]>)(() => WavWriter.Encode(s.Render(), Synth.SampleRate)))));
}
