namespace Tumbrix.Bench.Desktop;

/// <summary>Per round: the wall and CPU of the game's run command and of the bare program's.</summary>
internal sealed record RunCommandRounds(List<double> GameWall, List<double> GameCpu, List<double> BareWall, List<double> BareCpu);

/// <summary>
/// The README's run command, warm: <c>dotnet run --project src/Tumbrix</c> with nothing changed, to the game's first
/// frame and exit, against <c>dotnet run</c> of the bare program's one project. Both are built as the command builds
/// them, in the default configuration, so what differs is what MSBuild does for the game's projects against one and what
/// the programs do. One run of each builds what needs building and is not counted; then paired rounds, the side that goes
/// first alternating. Wall is spawn to exit; CPU is the command's own with everything it waited for.
/// </summary>
internal static class RunCommandBench
{
    public static RunCommandRounds Run(Programs programs, int rounds)
    {
        string dotnet = FindDotnet();
        var result = new RunCommandRounds([], [], [], []);
        for (int round = -1; round < rounds; round++)
        {
            bool bareFirst = round % 2 == 0;
            var first = bareFirst ? RunBare(dotnet, programs) : RunGame(dotnet, programs);
            var second = bareFirst ? RunGame(dotnet, programs) : RunBare(dotnet, programs);
            if (round < 0)
            {
                continue;
            }

            var (game, bare) = bareFirst ? (second, first) : (first, second);
            result.GameWall.Add(game.WallMs);
            result.GameCpu.Add(game.CpuMs);
            result.BareWall.Add(bare.WallMs);
            result.BareCpu.Add(bare.CpuMs);
            Console.WriteLine($"  run command round {round + 1}: game {game.WallMs:F0} ms wall, {game.CpuMs:F0} ms CPU; bare {bare.WallMs:F0} ms, {bare.CpuMs:F0} ms");
        }

        return result;
    }

    private static ChildUsage RunGame(string dotnet, Programs programs)
    {
        using var folder = new RunFolder();
        string project = Path.Combine(programs.Root, "src", "Tumbrix");
        return Run(dotnet, ["run", "--project", project, "--", "--frames", "1", "--data-dir", folder.DataDir, "--log", folder.LogFile], folder, "The game's run command");
    }

    private static ChildUsage RunBare(string dotnet, Programs programs)
    {
        using var folder = new RunFolder(settingsJson: null);
        string project = Path.Combine(programs.Root, "bench", "Tumbrix.Bench.Bare");
        return Run(dotnet, ["run", "--project", project, "--", "start-up", programs.Assets], folder, "The bare program's run command");
    }

    private static ChildUsage Run(string dotnet, string[] arguments, RunFolder folder, string what)
    {
        var child = ChildProcess.Start(dotnet, arguments, Children.Environment(0), folder.OutputFile);
        var usage = child.WaitForExit();
        Children.CheckExit(usage, child, what);
        return usage;
    }

    /// <summary>The dotnet that runs this harness when it is one (dotnet run starts it that way), else the first on PATH.</summary>
    private static string FindDotnet()
    {
        if (Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, "dotnet");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("No dotnet on PATH to time the run command with.");
    }
}
