using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

/// <summary>
/// Sprites read ahead once the first frame is on screen: what that frame asked for is left to the cache, each of the
/// rest is handed over decoded once, and only when it passed its checks.
/// </summary>
public sealed class SpriteDecodingTests : IDisposable
{
    private readonly ShippedAssetsCopy copy = new();
    private readonly Log log = new();

    public void Dispose() => copy.Dispose();

    [Fact]
    public void The_first_frame_reads_its_own_and_the_rest_are_taken_once_when_intact()
    {
        byte[] star = File.ReadAllBytes(Path.Combine(copy.Folder, "star.png"));
        star[^20] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(copy.Folder, "star.png"), star);

        using var decoding = SpriteDecoding.Start(new AssetFolder(copy.Folder), log);
        Assert.False(decoding.TryTake("cell", out _));
        decoding.ReadTheRest();

        Assert.False(decoding.TryTake("cell", out _));
        Assert.True(decoding.TryTake("die", out var die));
        Assert.True(die.Width > 0 && die.Height > 0);
        Raylib_cs.Raylib.UnloadImage(die);
        Assert.False(decoding.TryTake("die", out _));
        Assert.False(decoding.TryTake("star", out _));
        Assert.False(decoding.TryTake("no_such_sprite", out _));
    }
}
