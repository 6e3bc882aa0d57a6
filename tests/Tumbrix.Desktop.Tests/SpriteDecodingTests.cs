using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

/// <summary>Sprites decoded while the window opens: each is handed over once, and only when it passed its checks.</summary>
public sealed class SpriteDecodingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-sprites-").FullName;
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public SpriteDecodingTests()
    {
        log.AddSink(sink);
        string shipped = AssetFolder.BesideProgram.Root;
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.TopDirectoryOnly))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void An_intact_sprite_is_taken_once_and_a_damaged_or_missing_one_is_left_to_the_cache()
    {
        byte[] star = File.ReadAllBytes(Path.Combine(folder, "star.png"));
        star[^20] ^= 0xFF;
        File.WriteAllBytes(Path.Combine(folder, "star.png"), star);

        using var decoding = SpriteDecoding.Start(new AssetFolder(folder), log);

        Assert.True(decoding.TryTake("die", out var die));
        Assert.True(die.Width > 0 && die.Height > 0);
        Raylib_cs.Raylib.UnloadImage(die);
        Assert.False(decoding.TryTake("die", out _));
        Assert.False(decoding.TryTake("star", out _));
        Assert.False(decoding.TryTake("no_such_sprite", out _));
    }
}
