using System.Globalization;
using Tumbrix.Bench.Desktop;

var programs = Programs.BesideHarness();
string version = GameVersion.Of(programs);
if (args is ["record"])
{
    PlayRecorder.Record(programs.Recording, version);
    return 0;
}

int rounds = args is ["--rounds", var count] ? int.Parse(count, CultureInfo.InvariantCulture) : 7;
string playFile = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-play-{Environment.ProcessId}.txt");
var drawing = PlayDrawing.Write(programs.Recording, version, programs.Assets, playFile);
Console.WriteLine($"Play: {drawing.Frames} frames, {drawing.Images / (double)drawing.Frames:F1} images and {drawing.Texts / (double)drawing.Frames:F1} texts a frame on average.");
var (sg, sb) = StartUpBench.Run(programs, rounds);
var (pg, pb) = PlayBench.Run(programs, playFile, drawing.Frames, rounds);
File.Delete(playFile);
return 0;
