/*
 * Runs the benchmark from the command line: a mode word picks one measurement, "record" renews the
 * recording, and without either the whole set runs in sequence and ends in one table. The programs
 * are located first, then the arguments are checked, then the display. The full run turns the
 * recording into a file of draw commands for the bare program to play beside the game. Results are
 * handed to Figures for the rows that ResultTable prints. Exit code 1 means a missed target or no
 * display, 2 a wrong command line.
 */
using System.Globalization;
using Tumbrix.Bench.Desktop;

// The game against a bare raylib program, each in whole processes of their own on the same display; see docs/development.md,
// its Benchmark section. "record" makes the recorded play afresh (needed when the game's version changes).
const int LargeWindowFrames = 300;
const int LatencySamples = 60;
// Fixed for the full run, whatever --rounds says; the "idle" mode takes its number of runs from
// --rounds instead.
const int IdleRounds = 4;

// Comes before the modes because "record" too needs the version read from the programs and the
// path to write to.
var programs = Programs.BesideHarness();
string version = GameVersion.Of(programs);
if (args is ["record"])
{
    PlayRecorder.Record(programs.Recording, version);
    return 0;
}

// "run-command" measures only the README's run command, for work on the build; "idle" only the game screen left alone;
// "memory" only the peak memory in play; "start-up" only the start-up rows, published and as dotnet build leaves it.
bool runCommandOnly = args is ["run-command", ..];
bool idleOnly = args is ["idle", ..];
bool memoryOnly = args is ["memory", ..];
bool startUpOnly = args is ["start-up", ..];
// The mode word is cut off so that --rounds is read the same way with or without one. An unknown
// word such as "idel" stays in the options and ends at the usage message.
string[] options = runCommandOnly || idleOnly || memoryOnly || startUpOnly ? args[1..] : args;
int rounds = 5;
// An empty option list passes both tests and keeps the 5 rounds.
if (options is ["--rounds", var count] && (!int.TryParse(count, CultureInfo.InvariantCulture, out rounds) || rounds < 1))
{
    Console.Error.WriteLine("--rounds wants a whole number of at least 1.");
    return 2;
}
else if (options.Length > 0 && options is not ["--rounds", _])
{
    Console.Error.WriteLine("usage: Tumbrix.Bench.Desktop [run-command | idle | memory | start-up] [--rounds N] | record");
    return 2;
}

// Stands after "record", which plays without a window and so needs no display.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY: run it under xvfb-run with a screen of at least 1080x1920 (see docs/development.md).");
    return 1;
}

if (startUpOnly)
{
    // Start-up takes four times the rounds: the default 5 gives 20 pairs for the published game
    // and 20 for the built one.
    var (onlyGame, onlyBare, onlyBuilt, onlyBareBuilt) = StartUp(programs, rounds * 4);
    var startUpRows = Figures.StartUpRows(onlyGame, onlyBare, onlyBuilt, onlyBareBuilt);
    Console.Write(ResultTable.Format(startUpRows));
    // Met is null for a row that has no verdict, and such a row does not fail the run; only false
    // does.
    return startUpRows.TrueForAll(r => r.Met != false) ? 0 : 1;
}

if (runCommandOnly)
{
    Console.WriteLine($"The README's run command, warm (nothing changed), {rounds * 2} paired rounds after one that builds:");
    var only = RunCommandBench.Run(programs, rounds * 2);
    var onlyRows = Figures.RunCommandRows(only);
    Console.Write(ResultTable.Format(onlyRows));
    return onlyRows.TrueForAll(r => r.Met != false) ? 0 : 1;
}

if (idleOnly)
{
    Console.WriteLine($"The game screen left alone, focused, {rounds} runs of {IdleBench.Seconds} s:");
    var idleRows = new List<Row> { Figures.IdleRow(IdleBench.Run(programs, rounds)) };
    Console.Write(ResultTable.Format(idleRows));
    return idleRows.TrueForAll(r => r.Met != false) ? 0 : 1;
}

if (memoryOnly)
{
    Console.WriteLine(MemoryHeading(rounds));
    var memoryRows = Figures.MemoryRows(MemoryBench.Run(programs, version, rounds));
    Console.Write(ResultTable.Format(memoryRows));
    return memoryRows.TrueForAll(r => r.Met != false) ? 0 : 1;
}

Console.WriteLine($"Game: {programs.Game} ({version}); as built: {programs.BuiltGame}; bare: {programs.Bare}; {programs.Configuration} builds.");
// The process id keeps two harnesses running at once from writing to the same file.
string playFile = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-play-{Environment.ProcessId}.txt");
var drawing = PlayDrawing.Write(programs.Recording, version, programs.Assets, playFile);
// Images include plain rectangles, and a text counts once however many lines and outline copies
// are written for it.
Console.WriteLine($"Recorded play: {drawing.Frames} frames, on average {drawing.Images / (double)drawing.Frames:F1} images and {drawing.Texts / (double)drawing.Frames:F1} texts a frame.");

var (startGame, startBare, startBuilt, startBareBuilt) = StartUp(programs, rounds * 4);
Console.WriteLine($"The README's run command, warm (nothing changed), dotnet run of src/Tumbrix against dotnet run of the bare project, {rounds * 2} paired rounds after one that builds:");
var runCommand = RunCommandBench.Run(programs, rounds * 2);
Console.WriteLine($"Recorded play, {rounds} paired rounds: CPU of all threads from /proc/PID/stat, read when each side logs its first frame and its last, over the frames between:");
List<PlaySection> playGame, playBare;
try
{
    (playGame, playBare) = PlayBench.Run(programs, playFile, drawing.Frames, rounds);
}
finally
{
    // The draw commands are needed for these rounds alone, and the file goes even when one of them
    // throws.
    File.Delete(playFile);
}

Console.WriteLine($"1080x1920, built-in player, one llvmpipe thread, {rounds} runs of {LargeWindowFrames} frames, timed between the first frame's log line and the end's:");
// Has no bare side, so this figure is the game's own frame rate and not a paired comparison.
var large = new List<double>();
for (int i = 0; i < rounds; i++)
{
    large.Add(PlayBench.Autoplay(programs, MemoryBench.LargeWindow, LargeWindowFrames, llvmpipeThreads: 1).FramesPerSecond);
    Console.WriteLine($"  run {i + 1}: {large[^1]:F1} fps");
}

Console.WriteLine($"Headless autoplay soak, {SoakBench.Games} games, published against built, {rounds} paired rounds, CPU of the whole process over the moves made:");
var soak = SoakBench.Run(programs, rounds);

Console.WriteLine(MemoryHeading(rounds));
var memory = MemoryBench.Run(programs, version, rounds);

Console.WriteLine($"The game screen left alone, focused, {IdleRounds} runs of {IdleBench.Seconds} s, CPU of all threads from /proc/PID/stat:");
var idle = IdleBench.Run(programs, IdleRounds);

Console.WriteLine($"Latency, {LatencySamples} moves at rest and {LatencySamples} while the hint animates, from the XTest move to the first pixels read back that show the die moved:");
var atRest = LatencyBench.Run(programs, animating: false, LatencySamples);
var animating = LatencyBench.Run(programs, animating: true, LatencySamples);

var rows = Figures.Rows(startGame, startBare, startBuilt, startBareBuilt, runCommand, playGame, playBare, large, soak, memory, idle, atRest, animating);
Console.WriteLine();
Console.WriteLine($"Medians over the rounds; game/bare is the median of each round's ratio. {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores.");
Console.Write(ResultTable.Format(rows));
bool allMet = rows.All(r => r.Met != false);
Console.WriteLine(allMet ? "All targets met." : "Some targets missed.");
return allMet ? 0 : 1;

// The bare program is timed anew for each half: BareBuilt holds its rounds taken beside the built
// game, so a ratio compares runs made under like conditions.
static (StartUpRounds Game, StartUpRounds Bare, StartUpRounds Built, StartUpRounds BareBuilt) StartUp(Programs programs, int rounds)
{
    Console.WriteLine($"Start-up of the published game, {rounds} paired rounds after one warm-up: wall from spawn to exit, CPU from wait4, peak memory the program's VmHWM:");
    var (game, bare) = StartUpBench.Run(programs.Game, programs, rounds);
    Console.WriteLine($"Start-up of the game as dotnet build leaves it, {rounds} paired rounds after one warm-up:");
    var (built, bareBuilt) = StartUpBench.Run(programs.BuiltGame, programs, rounds);
    return (game, bare, built, bareBuilt);
}

// Shared by the "memory" mode and the full run, so both announce the same measurement in the same
// words.
static string MemoryHeading(int rounds) =>
    $"Peak memory in play (VmHWM), {rounds} paired rounds at 540x960 and at 1080x1920: the game replaying the recorded play and in autoplay as long, against the bare program published with Native AOT drawing the same play:";
