namespace Tumbrix.EndToEnd.Tests;

/// <summary>A display that hangs up on the window system's connection: raylib would crash; the game starts again.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StartRecoveryTests(VirtualDisplay display)
{
    // Each start connects twice: the game's own check of the display, then raylib's window system.
    private const int FirstWindowSystem = 2;
    private const int SecondWindowSystem = 4;

    [DesktopFact]
    public void A_refused_window_system_connection_is_logged_and_the_game_starts_once_more()
    {
        using var relay = new RefusingDisplay(display, FirstWindowSystem);
        using var game = RunningGame.StartThrough(display, relay.Name);

        game.WaitForLog("Tumbrix started", RunningGame.StartTimeout);

        Assert.False(game.HasExited, game.Diagnostics);
        Assert.Equal(1, game.LogCount("The window system did not start"));
        Assert.Contains("starting the game once more", game.Log);
        Assert.Equal(1, game.LogCount("Tumbrix started"));
    }

    [DesktopFact]
    public void Two_refusals_end_the_game_with_exit_code_1_and_the_reason_not_a_crash()
    {
        using var relay = new RefusingDisplay(display, FirstWindowSystem, SecondWindowSystem);
        using var game = RunningGame.StartThrough(display, relay.Name);

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("tumbrix: cannot open a window: the window system did not start", game.Output);
        Assert.Contains("Cannot open a window", game.Log);
        Assert.Equal(0, game.LogCount("Tumbrix started"));
    }
}
