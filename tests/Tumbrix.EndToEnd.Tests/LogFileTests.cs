namespace Tumbrix.EndToEnd.Tests;

/// <summary>A log that cannot be written never stops the game: one warning on the console, and play goes on.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly AppRun app = new();

    public void Dispose() => app.Dispose();

    public static TheoryData<string, string> Unwritable => new()
    {
        // A full disk: the open works, every write fails.
        { "/dev/full", "No space left on device" },
        // A folder that cannot be made: a file is in the way.
        { "blocker/tumbrix.log", "Cannot open the log file" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_log_gives_one_console_warning_naming_the_option_and_the_game_runs_to_its_end(string log, string reason)
    {
        File.WriteAllText(Path.Combine(app.Folder, "blocker"), "");

        var (code, _, error) = app.Run(["--data-dir", app.DataDir, "--log", log, "--headless", "--frames", "30"]);

        Assert.True(code == 0, error);
        string warning = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("WARN ", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Contains("--log", warning, StringComparison.Ordinal);
    }
}
