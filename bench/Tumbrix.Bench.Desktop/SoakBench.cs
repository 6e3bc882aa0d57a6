using System.Globalization;
using System.Text.RegularExpressions;

namespace Tumbrix.Bench.Desktop;

/// <summary>Per round: CPU per move of a headless autoplay run, of the published game and of the build output.</summary>
internal sealed record SoakRounds(List<double> Published, List<double> Built);

/// <summary>
/// A headless autoplay soak (<c>--autoplay --headless --games N</c>) run by the game as it ships (Native AOT) and as
/// <c>dotnet build</c> leaves it (ReadyToRun images under the JIT), in paired rounds. Games differ in length from run
/// to run, so the figure is CPU per move: user and system time of the whole process over the moves it made.
/// </summary>
internal static partial class SoakBench
{
    public const int Games = 200;

    public static SoakRounds Run(Programs programs, int rounds)
    {
        var result = new SoakRounds([], []);
        for (int round = 0; round < rounds; round++)
        {
            bool builtFirst = round % 2 == 1;
            double first = MicrosPerMove(builtFirst ? programs.BuiltGame : programs.Game);
            double second = MicrosPerMove(builtFirst ? programs.Game : programs.BuiltGame);
            var (published, built) = builtFirst ? (second, first) : (first, second);
            result.Published.Add(published);
            result.Built.Add(built);
            Console.WriteLine($"  soak round {round + 1}: published {published:F1} µs CPU a move, built {built:F1}");
        }

        return result;
    }

    private static double MicrosPerMove(string program)
    {
        using var folder = new RunFolder();
        var child = ChildProcess.Start(program, ["--autoplay", "--headless", "--games", Games.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.DataDir, "--log", folder.LogFile], Children.Environment(0), folder.OutputFile);
        var usage = child.WaitForExit();
        Children.CheckExit(usage, child, "The headless autoplay run");
        var moves = MovesLine().Match(child.Output);
        if (!moves.Success)
        {
            throw new InvalidOperationException($"The headless autoplay run printed no move count:\n{child.Output}");
        }

        return usage.CpuMs * 1000 / long.Parse(moves.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"games \d+, moves (\d+),")]
    private static partial Regex MovesLine();
}
