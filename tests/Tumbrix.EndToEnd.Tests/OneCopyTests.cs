/*
 * Checks that two running copies cannot share one data folder, by starting real processes and
 * reading their exit codes, error output, logs and files. A long-lived first copy holds the folder
 * while a second, limited to 30 headless frames, tries to start on it; exit code 1 with the
 * expected message means it was refused. The tests that need root prepare files and permissions as
 * root and then run the game under an unprivileged account, because permission bits do not hold
 * root back.
 */
namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// Unix file modes, chown and setpriv are used throughout, hence the platform mark.
/// </summary>
[Collection(DisplayCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OneCopyTests(VirtualDisplay display)
{
    [DesktopFact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_exits_1_until_the_first_is_gone_even_by_a_crash()
    {
        using var first = RunningGame.StartWindowedWithSettings(display, "{\"FirstTimeUSer\":1,\"HighScore\":56}");
        // Taken before the second copy runs and compared afterwards, to show that the refused copy
        // left the settings untouched.
        byte[] settings = File.ReadAllBytes(Path.Combine(first.DataDir, "settings.json"));
        using var app = new AppRun();

        var (code, output, error) = app.Run(["--data-dir", first.DataDir, "--log", app.LogPath, "--headless", "--frames", "30"]);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final line break, so Single really
        // means one line of output.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tumbrix: Tumbrix is already running with the data folder ", line, StringComparison.Ordinal);
        Assert.Contains(first.DataDir, line, StringComparison.Ordinal);
        // The refusal has to come before logging starts, so the second copy's log file must not
        // exist at all.
        Assert.False(File.Exists(app.LogPath), "The second copy started logging.");
        Assert.False(first.HasExited, first.Diagnostics);
        Assert.Equal(settings, File.ReadAllBytes(Path.Combine(first.DataDir, "settings.json")));

        // A kill gives the first copy no chance to tidy up. The next start succeeds only if the
        // lock ends with its process, whatever files are left behind.
        first.Kill();
        var (afterCrash, _, afterCrashError) = app.Run(["--data-dir", first.DataDir, "--log", app.LogPath, "--headless", "--frames", "30"]);

        Assert.True(afterCrash == 0, afterCrashError);
    }

    [RootTheory]
    [InlineData("a folder")]
    [InlineData("a dangling link")]
    [InlineData("another account's read-only file")]
    public void Nothing_put_in_the_data_folder_lets_a_second_copy_past_the_lock(string spoof)
    {
        using var app = new AppRun();
        string lockFile = Path.Combine(app.DataDir, "tumbrix.lock");
        Directory.CreateDirectory(app.DataDir);
        switch (spoof)
        {
            case "a folder":
                Directory.CreateDirectory(lockFile);
                break;
            // The folder "gone" is never created, so the link's target neither exists nor can be
            // created through the link.
            case "a dangling link":
                File.CreateSymbolicLink(lockFile, Path.Combine(app.Folder, "gone", "tumbrix.lock"));
                break;
            default:
                File.WriteAllText(lockFile, "");
                File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
                Tools.Run("", "chown", "65534:65534", lockFile);
                break;
        }

        // Mode 0777 on both folders, which root made: the unprivileged copies must be able to
        // write their logs and use the data folder.
        File.SetUnixFileMode(app.Folder, (UnixFileMode)0b111_111_111);
        File.SetUnixFileMode(app.DataDir, (UnixFileMode)0b111_111_111);
        // So many frames keep the first copy running until it is killed below.
        string[] args = ["--data-dir", app.DataDir, "--log", Path.Combine(app.Folder, "first.log"), "--headless", "--frames", "100000"];
        using var first = app.Start(args, launcher: AsNobody);
        // A refused copy writes no log, so the appearance of this one shows that the first copy
        // has got past the lock.
        WaitForFile(Path.Combine(app.Folder, "first.log"));

        var (code, _, error) = app.Run(["--data-dir", app.DataDir, "--log", app.LogPath, "--headless", "--frames", "30"], launcher: AsNobody);

        // Stopped before the verdict, so that a failed assertion does not leave the copy running.
        first.Kill();
        first.WaitForExit();
        Assert.True(code == 1, error);
        Assert.StartsWith("tumbrix: Tumbrix is already running with the data folder ", error, StringComparison.Ordinal);
    }

    [RootDesktopFact]
    public void Where_the_data_folder_cannot_be_locked_the_game_plays_on_saves_nothing_and_says_so_once_in_the_window_and_the_log()
    {
        using var app = new AppRun();
        // Another account may write in it but not read it, so it cannot be opened to lock.
        Directory.CreateDirectory(app.DataDir);
        File.SetUnixFileMode(app.Folder, (UnixFileMode)0b111_111_111);
        // Mode 0333: files can be created and reached, but the folder itself cannot be opened for
        // reading.
        File.SetUnixFileMode(app.DataDir, (UnixFileMode)0b011_011_011);
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LP_NUM_THREADS"] = "0" };
        using var game = app.Start(["--data-dir", app.DataDir, "--log", app.LogPath, "--scene", "Playing"], environment, AsNobody);
        try
        {
            // With --sync the search waits until the process has a window; the first id printed is
            // the one used.
            string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            WaitForLine(app.LogPath, "Tumbrix started");

            Assert.Contains("Tumbrix (not saving: the data folder cannot be locked)", Tools.Run(display.Name, "xprop", "-id", window, "WM_NAME"), StringComparison.Ordinal);
        }
        finally
        {
            // A polite kill closes the game as its window does.
            Tools.Run("", "kill", "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Stands in the finally block so that the game is also ended when the title check
            // fails.
            Assert.True(game.WaitForExit(RunningGame.StartTimeout));
        }

        string log = File.ReadAllText(app.LogPath);
        Assert.Equal(0, game.ExitCode);
        Assert.Single(log.Split('\n'), l => l.Contains(" WARN ", StringComparison.Ordinal) && l.Contains("cannot be locked", StringComparison.Ordinal));
        File.SetUnixFileMode(app.DataDir, (UnixFileMode)0b111_111_111);
        // The folder was created empty and must still be empty, which shows that nothing was
        // saved.
        Assert.Empty(Directory.GetFileSystemEntries(app.DataDir));
    }

    /// <summary>
    /// setpriv replaces itself with the game, so the started process id is the game's own, as the
    /// window search and the kill need.
    /// </summary>
    private static readonly string[] AsNobody = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];

    private static void WaitForFile(string path) => WaitForLine(path, "");

    private static void WaitForLine(string path, string text)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The file may not exist yet, so that is tested first. It is read again in full every 50
        // ms until the text appears or the start timeout fails the test.
        while (!(File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed < RunningGame.StartTimeout, $"No \"{text}\" in {path}.");
            Thread.Sleep(50);
        }
    }
}
