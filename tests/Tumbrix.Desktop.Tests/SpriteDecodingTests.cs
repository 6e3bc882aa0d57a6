/*
 * Damages one sprite in a private copy of the shipped assets, starts the decoding on that folder
 * and checks which names TryTake hands over and how often.
 */
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

/// <summary>Sprites decoded while the window opens: each is handed over once, and only when it passed its checks.</summary>
public sealed class SpriteDecodingTests : IDisposable
{
    private readonly ShippedAssetsCopy copy = new();
    private readonly Log log = new();

    public void Dispose() => copy.Dispose();

    [Fact]
    public void An_intact_sprite_is_taken_once_and_a_damaged_or_missing_one_is_left_to_the_cache()
    {
        byte[] star = File.ReadAllBytes(Path.Combine(copy.Folder, "star.png"));
        // Flipping the bits of one byte near the end keeps the file's length, so only its content
        // gives the damage away.
        star[^20] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(copy.Folder, "star.png"), star);

        using var decoding = SpriteDecoding.Start(new AssetFolder(copy.Folder), log);

        Assert.True(decoding.TryTake("die", out var die));
        Assert.True(die.Width > 0 && die.Height > 0);
        // The image belongs to whoever took it, so the test frees it before asking for the same
        // name again.
        Raylib_cs.Raylib.UnloadImage(die);
        Assert.False(decoding.TryTake("die", out _));
        Assert.False(decoding.TryTake("star", out _));
        Assert.False(decoding.TryTake("no_such_sprite", out _));
    }
}
