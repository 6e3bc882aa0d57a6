namespace Tumbrix.EndToEnd.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_1()
    {
        using var game = RunningGame.StartWithoutDisplay();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(1, game.ExitCode);
        string line = Assert.Single(game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbrix: cannot open a window: no display", line);
    }

    [Fact]
    public void Headless_runs_need_no_display()
    {
        using var game = RunningGame.StartWithoutDisplay("--headless", "--frames", "30");

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Tumbrix stopped", game.Log);
    }
}
