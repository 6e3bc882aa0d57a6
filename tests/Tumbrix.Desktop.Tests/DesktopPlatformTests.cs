/*
 * Checks the desktop platform layer against a temporary asset folder, a logger that keeps its
 * lines in memory and a list that plays the clipboard. xUnit makes a new instance for each test,
 * so every test starts with these empty, and Dispose deletes the folder afterwards. The tests
 * build their platform through one helper, which wires all three in.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Game;

namespace Tumbrix.Desktop.Tests;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-assets-").FullName;
    private readonly MemoryLogSink logLines = new();
    private readonly List<string> clipboard = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_sprite_is_known_only_when_its_picture_ships()
    {
        // One byte is no decodable picture, so the match below shows that LoadSprite goes by the
        // file's presence, not its content.
        File.WriteAllBytes(Path.Combine(folder, "die.png"), [0x89]);
        var platform = Platform(clipboard.Add);

        Assert.Equal("die", platform.LoadSprite("die")?.Name);
        Assert.Null(platform.LoadSprite("dice"));
        Assert.Equal(GameIdentity.ApplicationId, platform.ApplicationId);
        Assert.False(platform.IsEditor);
    }

    [Fact]
    public void Sharing_puts_the_message_on_the_clipboard_and_says_so()
    {
        Platform(clipboard.Add).Share("Tumbrix", "I scored 120", "Share with");

        Assert.Equal(["I scored 120"], clipboard);
        Assert.Contains("clipboard", Assert.Single(logLines.Lines));
    }

    [Fact]
    public void Quitting_is_remembered_for_the_frame_loop()
    {
        var platform = Platform(clipboard.Add);
        Assert.False(platform.QuitRequested);

        platform.Quit();

        Assert.True(platform.QuitRequested);
    }

    private DesktopPlatform Platform(Action<string>? setClipboard)
    {
        var log = new Log();
        log.AddSink(logLines);
        return new DesktopPlatform(GameIdentity.ApplicationId, new AssetFolder(folder), log, new UrlLauncher(log, _ => { }), setClipboard);
    }
}
