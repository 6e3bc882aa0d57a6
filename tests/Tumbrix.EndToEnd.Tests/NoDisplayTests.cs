/*
 * Starts the program with DISPLAY unset or naming a display it cannot connect to, and checks how
 * it ends: a windowed start must fail with exit code 1, a headless one must finish with 0.
 */
namespace Tumbrix.EndToEnd.Tests;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is unset")]
    [InlineData(":65000", "cannot connect to the X display :65000")]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_exits_1(string? display, string reason)
    {
        using var game = RunningGame.StartWithDisplayVariable(display);

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(1, game.ExitCode);
        // Output merges stdout and stderr, so a single line also rules out extra messages on
        // either stream.
        string line = Assert.Single(game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbrix: cannot open a window: ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Headless_runs_need_no_display()
    {
        using var game = RunningGame.StartWithDisplayVariable(null, "--headless", "--frames", "30");

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Tumbrix stopped", game.Log);
    }
}
