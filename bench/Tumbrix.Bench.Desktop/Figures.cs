/*
 * Turns the lists of measured rounds into table rows: a label, the figures, their ratio, the
 * target's text and a verdict, which is null where no target applies. Rows builds the whole table
 * with the help of StartUpRows, MemoryRows and IdleRow; these and RunCommandRows can also be
 * called for their part alone. Comparisons with the bare program go through Ratio. Nothing is kept
 * between calls.
 */
namespace Tumbrix.Bench.Desktop;

/// <summary>The measured rounds as the table's rows, each against its target.</summary>
internal static class Figures
{
    /// <summary>
    /// An upper limit on game divided by bare, as are the next three and the one for play memory:
    /// 1.10 lets the game use ten percent more than the bare program, 0.85 asks it to use at least
    /// fifteen percent less.
    /// </summary>
    public const double StartUpTarget = 1.0;
    public const double BuiltStartUpTarget = 1.10;
    public const double FrameCpuTarget = 0.85;
    public const double RunCommandWallTarget = 1.25;
    /// <summary>
    /// Milliseconds of CPU in a second, not a ratio: 10 is one percent of one core.
    /// </summary>
    public const double IdleCpuTarget = 10;
    public const double PlayMemoryTarget = 1.10;
    /// <summary>
    /// Only shown in the target's text; the verdict uses LargeWindowFpsMeasured.
    /// </summary>
    public const double LargeWindowFpsTarget = 60;

    /// <summary>Frames paced at 60 a second measure a hair under it (59.9x); that counts as holding 60.</summary>
    public const double LargeWindowFpsMeasured = 59.5;

    /// <summary>
    /// While something animates a move may show at most this much later at the 90th percentile than at rest: half a
    /// frame. At rest a poll every 10 ms sees the move and a frame starts at once; while animating it waits for the
    /// frame already due, up to one frame at 60 a second. A move that missed its frame would come a whole frame later.
    /// </summary>
    public const double LatencySlackMs = 1000.0 / 60.0 / 2.0;

    public static List<Row> Rows(
        StartUpRounds startGame,
        StartUpRounds startBare,
        StartUpRounds startBuilt,
        StartUpRounds startBareBuilt,
        RunCommandRounds runCommand,
        List<PlaySection> playGame,
        List<PlaySection> playBare,
        List<double> largeFps,
        SoakRounds soak,
        List<MemoryRounds> memory,
        List<double> idle,
        List<double> atRest,
        List<double> animating)
    {
        // The call makes a new list, so the later rows can be added to it; the order of adding is
        // the order of the table.
        var rows = StartUpRows(startGame, startBare, startBuilt, startBareBuilt);
        // The two dotnet run rows are also written out in RunCommandRows, so a change to a label
        // or limit belongs in both places.
        rows.AddRange(
        [
            Ratio("dotnet run, warm, to first frame and exit, wall (ms)", runCommand.GameWall, runCommand.BareWall, 0, RunCommandWallTarget),
            Ratio("dotnet run, warm, to first frame and exit, CPU (ms)", runCommand.GameCpu, runCommand.BareCpu, 0, null),
            Ratio("CPU per frame in the recorded play (ms)", Cpu(playGame), Cpu(playBare), 3, FrameCpuTarget),
            Ratio("frames per second in the recorded play", Fps(playGame), Fps(playBare), 1, null),
        ]);

        double large = Stats.Median(largeFps);
        // No bare rounds are passed in for this figure, so that column and the ratio stay empty. A
        // median of 59.9 passes, 59.4 misses.
        rows.Add(new Row("1080x1920 window, one llvmpipe thread (fps)", N(large, 1), "", "", $">= {LargeWindowFpsTarget:F0} (>= {LargeWindowFpsMeasured:F1} measured)", large >= LargeWindowFpsMeasured));

        // This compares two builds with each other, not with the bare program, so both medians
        // share one column.
        double soakRatio = Stats.PairedRatio(soak.Published, soak.Built);
        rows.Add(new Row(
            "headless autoplay, CPU a move, published / built (µs)",
            $"{N(Stats.Median(soak.Published), 1)} / {N(Stats.Median(soak.Built), 1)}",
            "",
            N(soakRatio, 2),
            "published <= built",
            soakRatio <= 1.0));

        rows.AddRange(MemoryRows(memory));
        rows.Add(IdleRow(idle));

        double restP90 = Stats.Percentile(atRest, 90);
        double animatingP90 = Stats.Percentile(animating, 90);
        rows.Add(new Row("move to frame at rest, p50 / p90 (ms)", $"{N(Stats.Percentile(atRest, 50), 1)} / {N(restP90, 1)}", "", "", "", null));
        // The limit moves with the at-rest figure of the same run: with a p90 of 20.0 ms at rest,
        // 28.3 ms passes and 28.4 ms misses.
        rows.Add(new Row(
            "move to frame while animating, p50 / p90 (ms)",
            $"{N(Stats.Percentile(animating, 50), 1)} / {N(animatingP90, 1)}",
            "",
            "",
            $"p90 <= at-rest p90 + {LatencySlackMs:F1} ms",
            animatingP90 <= restP90 + LatencySlackMs));
        return rows;
    }

    /// <summary>
    /// Each build of the game is set against its own bare counterpart. Rows given a null target are
    /// there to read and cannot miss.
    /// </summary>
    public static List<Row> StartUpRows(StartUpRounds game, StartUpRounds bare, StartUpRounds built, StartUpRounds bareBuilt) =>
    [
        Ratio("start-up to first frame and exit, wall (ms)", game.Wall, bare.Wall, 0, StartUpTarget),
        Ratio("start-up to first frame and exit, CPU (ms)", game.Cpu, bare.Cpu, 0, StartUpTarget),
        Ratio("peak memory at start-up (MiB)", game.PeakMiB, bare.PeakMiB, 1, null),
        Ratio("the same as dotnet build leaves it, wall (ms)", built.Wall, bareBuilt.Wall, 0, BuiltStartUpTarget),
        Ratio("the same as dotnet build leaves it, CPU (ms)", built.Cpu, bareBuilt.Cpu, 0, null),
    ];

    public static Row IdleRow(List<double> idle)
    {
        // A mean, so one busy round counts in full where a median could pass over it. Average
        // throws on an empty list.
        double mean = idle.Average();
        return new Row("game screen left alone, focused (ms CPU a second)", N(mean, 1), "", "", $"<= {IdleCpuTarget:F0}", mean <= IdleCpuTarget);
    }

    /// <summary>
    /// Both rows of a size are set against the same bare rounds, so dragging and autoplay share one
    /// yardstick. An empty list gives no rows.
    /// </summary>
    public static List<Row> MemoryRows(List<MemoryRounds> sizes)
    {
        var rows = new List<Row>();
        foreach (var size in sizes)
        {
            string window = PlayWorld.SizeText(size.Window);
            rows.Add(Ratio($"peak memory in play, {window}, dragging (MiB)", size.Dragging, size.Bare, 1, PlayMemoryTarget));
            rows.Add(Ratio($"peak memory in play, {window}, autoplay (MiB)", size.Autoplay, size.Bare, 1, PlayMemoryTarget));
        }

        return rows;
    }

    public static List<Row> RunCommandRows(RunCommandRounds runCommand) =>
    [
        Ratio("dotnet run, warm, to first frame and exit, wall (ms)", runCommand.GameWall, runCommand.BareWall, 0, RunCommandWallTarget),
        Ratio("dotnet run, warm, to first frame and exit, CPU (ms)", runCommand.GameCpu, runCommand.BareCpu, 0, null),
    ];

    /// <summary>
    /// PairedRatio gets the two lists, not the medians shown beside it, so the ratio need not equal
    /// their quotient. A null target leaves the target's text empty and the verdict null; otherwise
    /// the ratio is compared before it is formatted, so 1.004 misses a limit of 1.00.
    /// </summary>
    private static Row Ratio(string figure, List<double> game, List<double> bare, int decimals, double? target)
    {
        double ratio = Stats.PairedRatio(game, bare);
        return new Row(
            figure,
            N(Stats.Median(game), decimals),
            N(Stats.Median(bare), decimals),
            N(ratio, 2),
            target is { } t ? $"<= {t:F2}" : "",
            target is { } limit ? ratio <= limit : null);
    }

    /// <summary>
    /// ConvertAll keeps the order of the sections, so the game's and the bare program's values stay
    /// in step for PairedRatio.
    /// </summary>
    private static List<double> Cpu(List<PlaySection> sections) => sections.ConvertAll(s => s.CpuMsPerFrame);

    private static List<double> Fps(List<PlaySection> sections) => sections.ConvertAll(s => s.FramesPerSecond);

    private static string N(double value, int decimals) => ResultTable.Number(value, decimals);
}
