namespace Tumbrix.Bench.Desktop;

/// <summary>Per side, one value per round.</summary>
internal sealed record StartUpRounds(List<double> Wall, List<double> Cpu, List<double> PeakMiB);

/// <summary>
/// Start-up to the first frame and exit, as whole processes timed from outside: the bare program's start-up mode
/// against the game's real start-up (a data folder with settings, a log file, <c>--frames 1</c>). Paired rounds, the
/// side that goes first alternating, after one warm-up round that is not counted.
/// </summary>
internal static class StartUpBench
{
    /// <param name="gameProgram">The game's program: the published one or the built one.</param>
    public static (StartUpRounds Game, StartUpRounds Bare) Run(string gameProgram, Programs programs, int rounds)
    {
        var game = new StartUpRounds([], [], []);
        var bare = new StartUpRounds([], [], []);
        for (int round = -1; round < rounds; round++)
        {
            bool bareFirst = round % 2 == 0;
            var first = bareFirst ? RunBare(programs) : RunGame(gameProgram);
            var second = bareFirst ? RunGame(gameProgram) : RunBare(programs);
            if (round < 0)
            {
                continue;
            }

            var (g, b) = bareFirst ? (second, first) : (first, second);
            Add(game, g);
            Add(bare, b);
            Console.WriteLine($"  start-up round {round + 1}: game {g.WallMs:F0} ms wall, {g.CpuMs:F0} ms CPU, {g.PeakRssMiB:F1} MiB; bare {b.WallMs:F0} ms, {b.CpuMs:F0} ms, {b.PeakRssMiB:F1} MiB");
        }

        return (game, bare);
    }

    private static void Add(StartUpRounds side, ChildUsage usage)
    {
        side.Wall.Add(usage.WallMs);
        side.Cpu.Add(usage.CpuMs);
        side.PeakMiB.Add(usage.PeakRssMiB);
    }

    private static ChildUsage RunGame(string game)
    {
        using var folder = new RunFolder();
        var child = ChildProcess.Start(game, ["--frames", "1", "--data-dir", folder.DataDir, "--log", folder.LogFile], Children.Environment(0), folder.OutputFile);
        var usage = child.WaitForExit();
        Children.CheckExit(usage, child, "The game's start-up run");
        return usage;
    }

    private static ChildUsage RunBare(Programs programs)
    {
        using var folder = new RunFolder(settingsJson: null);
        var child = ChildProcess.Start(programs.Bare, ["start-up", programs.Assets], Children.Environment(0), folder.OutputFile);
        var usage = child.WaitForExit();
        Children.CheckExit(usage, child, "The bare program's start-up run");
        return usage;
    }
}
