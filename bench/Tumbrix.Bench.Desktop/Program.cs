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
if (args is ["--latency"])
{
    var rest = LatencyBench.Run(programs, false, 30);
    Console.WriteLine($"rest p50 {Stats.Percentile(rest, 50):F1} p90 {Stats.Percentile(rest, 90):F1}");
    var anim = LatencyBench.Run(programs, true, 30);
    Console.WriteLine($"anim p50 {Stats.Percentile(anim, 50):F1} p90 {Stats.Percentile(anim, 90):F1}");
    return 0;
}

var (sg, sb) = StartUpBench.Run(programs, rounds);
var (pg, pb) = PlayBench.Run(programs, playFile, drawing.Frames, rounds);
File.Delete(playFile);
return 0;
