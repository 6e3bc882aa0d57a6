/*
 * Starts a windowed game, then a headless second copy on the same data folder, which must be
 * turned away while the first keeps running. Once the first is killed, the same command has to
 * succeed.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class OneCopyTests(VirtualDisplay display)
{
    [DesktopFact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_1_until_the_first_is_gone_even_by_a_crash()
    {
        using var first = RunningGame.StartWindowedWithSettings(display, "{\"FirstTimeUSer\":1,\"HighScore\":56}");
        byte[] settings = File.ReadAllBytes(Path.Combine(first.DataDir, "settings.json"));
        using var app = new AppRun();

        var (code, output, error) = app.Run(["--data-dir", first.DataDir, "--log", app.LogPath, "--headless", "--frames", "30"]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbrix: Tumbrix is already running with the data folder ", line, StringComparison.Ordinal);
        Assert.Contains(first.DataDir, line, StringComparison.Ordinal);
        // This log path belongs to the second copy alone, so a file here could not come from the
        // first game.
        Assert.False(File.Exists(app.LogPath), "The second copy started logging.");
        Assert.False(first.HasExited, first.Diagnostics);
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(first.DataDir, "settings.json")));

        // Kill sends SIGKILL and waits for the process to end, so no shutdown code of the game can
        // release the folder.
        first.Kill();
        var (afterCrash, _, afterCrashError) = app.Run(["--data-dir", first.DataDir, "--log", app.LogPath, "--headless", "--frames", "30"]);

        Assert.True(afterCrash == 0, afterCrashError);
    }
}
