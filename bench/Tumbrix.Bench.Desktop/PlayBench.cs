namespace Tumbrix.Bench.Desktop;

/// <summary>CPU and frames of one play section, from the first frame shown to the last one, and the run's peak memory.</summary>
internal readonly record struct PlaySection(double CpuMsPerFrame, double FramesPerSecond, double PeakMiB);

/// <summary>
/// CPU per frame during the recorded play: the game replays it; the bare program draws the same frames, both paced
/// at 60 fps the same way. Each side's CPU (all threads, from /proc) is read the moment its log says the first frame
/// is shown and again when it says the play is over; the difference over the frames between is the figure, so
/// start-up and exit count on neither side.
/// </summary>
internal static class PlayBench
{
    public const string GameFirstFrame = "Tumbrix started";
    public const string GameReplayOver = "Final score";
    public const string GameAutoplayOver = "Autoplay finished";

    // The bare program's own lines.
    public const string BareFirstFrame = "first frame shown";
    public const string BareOver = "play over";

    public static (List<PlaySection> Game, List<PlaySection> Bare) Run(Programs programs, string playFile, int frames, int rounds)
    {
        var game = new List<PlaySection>();
        var bare = new List<PlaySection>();
        // The start-up rounds before have warmed the caches for both.
        for (int round = 0; round < rounds; round++)
        {
            bool bareFirst = round % 2 == 0;
            var first = bareFirst ? Bare(programs.Bare, programs, playFile, PlayWorld.Window, frames) : Game(programs, programs.Recording, frames);
            var second = bareFirst ? Game(programs, programs.Recording, frames) : Bare(programs.Bare, programs, playFile, PlayWorld.Window, frames);
            var (g, b) = bareFirst ? (second, first) : (first, second);
            game.Add(g);
            bare.Add(b);
            Console.WriteLine($"  play round {round + 1}: game {g.CpuMsPerFrame:F3} ms CPU/frame at {g.FramesPerSecond:F1} fps; bare {b.CpuMsPerFrame:F3} ms at {b.FramesPerSecond:F1} fps");
        }

        return (game, bare);
    }

    /// <summary>The built-in player at a window of the given size for a set number of frames, each at 60 fps.</summary>
    public static PlaySection Autoplay(Programs programs, System.Numerics.Vector2 window, int frames, int llvmpipeThreads)
    {
        using var folder = new RunFolder();
        var child = ChildProcess.Start(
            programs.Game,
            ["--autoplay", "--seed", "1", "--scene", "Playing", "--window", PlayWorld.SizeText(window), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder.DataDir, "--log", folder.LogFile],
            Children.Environment(llvmpipeThreads),
            folder.OutputFile);
        return Section(child, folder.LogFile, GameFirstFrame, GameAutoplayOver, frames, "The game's autoplay");
    }

    /// <summary>The game replays <paramref name="recording"/>, at the window size it was recorded at.</summary>
    public static PlaySection Game(Programs programs, string recording, int frames)
    {
        using var folder = new RunFolder();
        var child = ChildProcess.Start(programs.Game, ["--replay", recording, "--data-dir", folder.DataDir, "--log", folder.LogFile], Children.Environment(0), folder.OutputFile);
        var section = Section(child, folder.LogFile, GameFirstFrame, GameReplayOver, frames, "The game's replay");
        if (!child.Output.Contains("Replay matches the recording.", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"The game's replay did not come out as recorded, so it did not play what the bare program drew:\n{child.Output}");
        }

        return section;
    }

    /// <summary><paramref name="bare"/>, the bare program as built or as published, draws the frames of <paramref name="playFile"/>.</summary>
    public static PlaySection Bare(string bare, Programs programs, string playFile, System.Numerics.Vector2 window, int frames)
    {
        using var folder = new RunFolder(settingsJson: null);
        string marks = folder.Named("marks.txt");
        var child = ChildProcess.Start(bare, ["play", programs.Assets, playFile, marks, PlayWorld.SizeText(window)], Children.Environment(0), folder.OutputFile);
        return Section(child, marks, BareFirstFrame, BareOver, frames, "The bare program's play");
    }

    private static PlaySection Section(ChildProcess child, string logFile, string firstLine, string lastLine, int frames, string what)
    {
        try
        {
            var watch = new MarkWatch(child, logFile);
            var start = watch.WaitFor(firstLine);
            var end = watch.WaitFor(lastLine);
            var usage = child.WaitForExit();
            Children.CheckExit(usage, child, what);
            int drawn = frames - 1;
            return new PlaySection((end.CpuMs - start.CpuMs) / drawn, drawn / (end.AtSeconds - start.AtSeconds), usage.PeakRssMiB);
        }
        catch
        {
            child.Kill();
            throw;
        }
    }
}
