/*
 * Runs the game with a FIFO or a link to /dev/zero standing where a file should be, and checks
 * that it gives up on that path instead of waiting or reading on. Put makes the odd file; the
 * window state, font and picture cases then expect exit code 0 and one warning in the log, while
 * the replay case expects exit code 2 and one line of error output. The last test stores an
 * enormous window size instead and puts a bound on peak memory.
 */
using System.Runtime.InteropServices;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>Files that never end or never answer, where the game reads: each is refused at once, with one warning.</summary>
[Collection(DisplayCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class UnendingFileTests(VirtualDisplay display) : IDisposable
{
    private readonly ProgramCopy install = new();

    public void Dispose() => install.Dispose();

    public static TheoryData<string, string> Files => new()
    {
        { "window.json", "FIFO" },
        { "window.json", "/dev/zero" },
        { "font.ttf", "FIFO" },
        { "font.ttf", "/dev/zero" },
        { "die.png", "/dev/zero" },
    };

    [DesktopTheory]
    [MemberData(nameof(Files))]
    public void A_FIFO_or_dev_zero_in_place_of_a_file_is_refused_with_one_warning_and_the_game_plays(string file, string kind)
    {
        using var app = new AppRun { AppPath = install.AppPath };
        // The window state is looked for in the run's data folder; the other names are assets,
        // replaced inside this test's own copy of the program.
        string path = file == "window.json" ? Path.Combine(app.DataDir, file) : install.AssetPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Neither mkfifo nor a symbolic link can be made over an existing path. Deleting a file
        // that is not there does nothing.
        File.Delete(path);
        Put(kind, path);

        var (code, _, error) = app.RunWindowed(
            ["--data-dir", app.DataDir, "--log", app.LogPath, "--scene", "Playing", "--frames", "30"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LP_NUM_THREADS"] = "0" });

        string log = File.ReadAllText(app.LogPath);
        Assert.True(code == 0, $"{error}\n{log}");
        // Fails on no match as well as on two, and hands back the one line so that its reason can
        // be checked.
        string warning = Assert.Single(log.Split('\n'), l => l.Contains(" WARN ", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        Assert.Contains("not a regular file", warning, StringComparison.Ordinal);
    }

    [DesktopTheory]
    [InlineData("FIFO")]
    [InlineData("/dev/zero")]
    public void A_replay_that_is_a_FIFO_or_dev_zero_is_refused_in_one_line_with_exit_2(string kind)
    {
        using var app = new AppRun();
        string recording = Path.Combine(app.Folder, "run.jsonl");
        Put(kind, recording);

        var (code, output, error) = app.Run(["--replay", recording, "--headless", "--data-dir", app.DataDir, "--log", app.LogPath]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal($"tumbrix: cannot replay {recording}: it is not a regular file.", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [DesktopFact]
    public void A_remembered_window_far_larger_than_the_screen_opens_at_the_screens_size_without_the_memory_of_the_larger()
    {
        string dataDir = Directory.CreateTempSubdirectory("tumbrix-e2e-data-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "window.json"), "{\"format\":1,\"width\":16384,\"height\":16384,\"maximised\":false,\"fullscreen\":false}");
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its data folder.
            using var game = RunningGame.StartWindowedWithDataDir(display, dataDir);

            Assert.Contains("The window asked for, 16384x16384, is larger than the screen; it opens at 1280x1024.", game.Log, StringComparison.Ordinal);
            // 1L << 30 is 1 GiB, exactly what one 16384x16384 buffer takes at four bytes a pixel.
            Assert.True(game.PeakMemoryBytes < 1L << 30, $"Peak memory {game.PeakMemoryBytes >> 20} MiB.\n{game.Diagnostics}");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void Put(string kind, string path)
    {
        if (kind == "FIFO")
        {
            // 0x1B6 is octal 666, read and write for everybody, less the umask.
            Assert.Equal(0, MakeFifo(path, 0x1B6));
        }
        else
        {
            File.CreateSymbolicLink(path, kind);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
