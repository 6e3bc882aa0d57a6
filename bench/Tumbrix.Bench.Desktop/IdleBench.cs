using System.Globalization;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// The game screen left alone: a returning player's board, the window focused, nothing pressed. After the opening
/// (the board and the first piece come in) the game's CPU, all threads, is read from /proc at the start and the end of
/// a stretch long enough to hold several of the decorations' spins, which come 7 to 14 s apart. Where the spins fall
/// decides most of the figure, so round N plays seed N: every build is measured on the same stretches, and a round
/// run again differs only by the machine's noise.
/// </summary>
internal static class IdleBench
{
    public const int Seconds = 30;

    public static List<double> Run(Programs programs, int rounds)
    {
        var perSecond = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            perSecond.Add(MillisecondsPerSecond(programs, seed: round));
            Console.WriteLine($"  idle round {round} (seed {round}): {perSecond[^1]:F1} ms of CPU a second");
        }

        return perSecond;
    }

    private static double MillisecondsPerSecond(Programs programs, int seed)
    {
        using var folder = new RunFolder();
        string[] args = ["--scene", GameScenes.Playing, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.DataDir, "--log", folder.LogFile];
        var game = ChildProcess.Start(programs.Game, args, Children.Environment(0), folder.OutputFile);
        using var x = X11.Open();
        try
        {
            new MarkWatch(game, folder.LogFile).WaitFor(PlayBench.GameFirstFrame);
            x.Focus(LatencyBench.WaitForWindow(x));
            Thread.Sleep(3000);
            double before = ProcessCpu.Milliseconds(game.Pid);
            Thread.Sleep(TimeSpan.FromSeconds(Seconds));
            return (ProcessCpu.Milliseconds(game.Pid) - before) / Seconds;
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
    }
}
