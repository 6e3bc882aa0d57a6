namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class HotkeyTests(VirtualDisplay display)
{
    [DesktopFact]
    public void Raylibs_own_screenshot_and_recording_keys_do_nothing_even_across_a_resize()
    {
        using var game = RunningGame.StartWindowed(display);

        // Ctrl+F12 would start raylib's GIF recorder, which crashed on the next resize; a second Ctrl+F12 and an F12
        // would hand a GIF and a PNG to raylib's file save.
        game.PressKey("ctrl+F12");
        game.Resize(480, 800);
        game.PressKey("F11");
        Assert.True(game.WaitForWindowSize(VirtualDisplay.Width, VirtualDisplay.Height, TimeSpan.FromSeconds(10)), $"F11 after the resize was not seen.\n{game.Diagnostics}");
        game.PressKey("ctrl+F12");
        game.PressKey("F12");
        game.PressKey("F11");
        Assert.True(game.WaitForWindowSize(480, 800, TimeSpan.FromSeconds(10)), $"F11 after F12 was not seen.\n{game.Diagnostics}");

        Assert.False(game.HasExited, $"The game ended.\n{game.Diagnostics}");
        Assert.DoesNotContain("raylib's own save", game.Log);
        Assert.Empty(Directory.GetFiles(game.Folder, "*.gif").Concat(Directory.GetFiles(game.Folder, "*.png")));
    }
}
