/*
 * Checks what the game keeps in window.json between runs, by starting it several times on one data
 * folder and asking the X server's window for its size and place. Each run is closed by request
 * and waited for before the next starts, since the state is saved at close. Two tests write the
 * file by hand instead, one with a place off the screen and one cut short.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowMemoryTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees the window another one left
    /// behind.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("tumbrix-e2e-data-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DesktopFact]
    public void The_window_reopens_at_the_size_and_place_it_was_closed_at()
    {
        // The block disposes the first game before the second one opens the same folder.
        using (var first = RunningGame.StartWindowedWithDataDir(display, dataDir))
        {
            first.PlaceWindow(100, 50, 600, 900);
            first.RequestClose();
            Assert.True(first.WaitForExit(RunningGame.StartTimeout), first.Diagnostics);
        }

        using var second = RunningGame.StartWindowedWithDataDir(display, dataDir);

        Assert.Equal((100, 50, 600, 900), second.WindowGeometry());
        Assert.Contains("first frame shown at 600x900 pixels", second.Log);
    }

    [DesktopFact]
    public void The_window_option_wins_for_one_run_and_leaves_the_remembered_size_alone()
    {
        using (var first = RunningGame.StartWindowedWithDataDir(display, dataDir))
        {
            first.PlaceWindow(0, 0, 600, 900);
            first.RequestClose();
            Assert.True(first.WaitForExit(RunningGame.StartTimeout), first.Diagnostics);
        }

        using (var once = RunningGame.StartWindowedWithDataDir(display, dataDir, "--window", "400x640"))
        {
            Assert.Equal((400, 640), once.WindowSize());
            // Closed in the normal way, so that this run has its chance to overwrite the
            // remembered 600x900.
            once.RequestClose();
            Assert.True(once.WaitForExit(RunningGame.StartTimeout), once.Diagnostics);
        }

        using var after = RunningGame.StartWindowedWithDataDir(display, dataDir);
        Assert.Equal((600, 900), after.WindowSize());
    }

    [DesktopFact]
    public void A_remembered_place_off_every_monitor_is_ignored_and_the_size_kept()
    {
        File.WriteAllText(
            Path.Combine(dataDir, "window.json"),
            "{\"format\":1,\"width\":600,\"height\":900,\"x\":3000,\"y\":2000,\"maximised\":false,\"fullscreen\":false}");

        using var game = RunningGame.StartWindowedWithDataDir(display, dataDir);

        var (x, y, width, height) = game.WindowGeometry();
        Assert.Equal((600, 900), (width, height));
        // Wholly on the screen: x from 0 to 680 (1280 - 600) and, below, y from 0 to 124 (1024 -
        // 900).
        Assert.InRange(x, 0, VirtualDisplay.Width - width);
        Assert.InRange(y, 0, VirtualDisplay.Height - height);
        Assert.Contains("remembered place 3000,2000 is off every monitor", game.Log);
    }

    [DesktopFact]
    public void A_damaged_window_state_file_opens_the_default_window_with_one_warning_and_is_mended_at_close()
    {
        string file = Path.Combine(dataDir, "window.json");
        // JSON that breaks off after a property name, as a write cut short would leave it.
        File.WriteAllText(file, "{\"width\": 600, \"height\"");

        using var game = RunningGame.StartWindowedWithDataDir(display, dataDir);

        Assert.Equal((540, 960), game.WindowSize());
        Assert.Single(game.Log.Split('\n'), line => line.Contains("WARN", StringComparison.Ordinal) && line.Contains("window.json", StringComparison.Ordinal));
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        // Read after the exit, when the default size has replaced the damaged text.
        Assert.Contains("\"width\": 540", File.ReadAllText(file));
    }
}
