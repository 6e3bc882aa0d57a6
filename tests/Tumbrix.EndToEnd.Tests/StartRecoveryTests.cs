/*
 * Checks how the game copes when its window system connection is refused during startup. Each test
 * puts a RefusingDisplay in front of the shared virtual display, starts the game through that
 * relay's name, and judges the result from the log, output and exit state.
 */
namespace Tumbrix.EndToEnd.Tests;

/// <summary>A display that hangs up on the window system's connection: raylib would crash; the game starts again.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StartRecoveryTests(VirtualDisplay display)
{
    // Each start connects twice: the game's own check of the display, then raylib's window system.
    private const int FirstWindowSystem = 2;
    private const int SecondWindowSystem = 4;
    private const int ThirdWindowSystem = 6;

    /// <summary>
    /// Refusing connections 2 and 4 fails the first two starts, so the third, on connections 5 and
    /// 6, must succeed. Each refusal must therefore log one failure and one restart.
    /// </summary>
    [DesktopTheory]
    [InlineData(FirstWindowSystem)]
    [InlineData(FirstWindowSystem, SecondWindowSystem)]
    public void Refused_window_system_connections_are_logged_and_the_game_starts_once_more_each_time(params int[] refused)
    {
        using var relay = new RefusingDisplay(display, refused);
        using var game = RunningGame.StartThrough(display, relay.Name);

        // Waiting for the started line first means the counts below are read after the retries are
        // over.
        game.WaitForLog("Tumbrix started", RunningGame.StartTimeout);

        Assert.False(game.HasExited, game.Diagnostics);
        Assert.Equal(refused.Length, game.LogCount("The window system did not start"));
        Assert.Equal(refused.Length, game.LogCount("starting the game once more"));
        Assert.Equal(1, game.LogCount("Tumbrix started"));
    }

    [DesktopFact]
    public void Three_refusals_end_the_game_with_exit_code_1_and_the_reason_not_a_crash()
    {
        // Connections 2, 4 and 6 are the window system's in three successive starts, so no start
        // gets through and the game has to give up by itself.
        using var relay = new RefusingDisplay(display, FirstWindowSystem, SecondWindowSystem, ThirdWindowSystem);
        using var game = RunningGame.StartThrough(display, relay.Name);

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("tumbrix: cannot open a window: the window system did not start", game.Output);
        Assert.Contains("Cannot open a window", game.Log);
        Assert.Equal(0, game.LogCount("Tumbrix started"));
    }
}
