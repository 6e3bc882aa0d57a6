/*
 * Checks that a window size asked for on the command line is cut to the screen, so 3000x4000 ends
 * up as 1280x1024, and that the log says so.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowOptionTests(VirtualDisplay display)
{
    [DesktopFact]
    public void A_window_asked_larger_than_the_screen_opens_no_larger_than_the_screen()
    {
        using var game = RunningGame.StartWindowed(display, "--window", "3000x4000");

        Assert.True(
            game.WaitForWindowSize(VirtualDisplay.Width, VirtualDisplay.Height, TimeSpan.FromSeconds(10)),
            $"The window is {game.WindowSize()} on a {VirtualDisplay.Width}x{VirtualDisplay.Height} screen.\n{game.Diagnostics}");
        game.WaitForLog("is larger than the screen; it opens at 1280x1024", RunningGame.StartTimeout);
    }
}
