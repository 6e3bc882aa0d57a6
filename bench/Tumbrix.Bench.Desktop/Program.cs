using System.Diagnostics;
using System.Globalization;
using Tumbrix.Bench.Desktop;
using Tumbrix.Desktop;

// Compares our host with a bare raylib loop, each in fresh child processes so neither inherits the other's warm
// caches. Needs a display; on a server: xvfb-run -s "-screen 0 1280x1024x24" env LP_NUM_THREADS=0 dotnet run -c Release --project bench/Tumbrix.Bench.Desktop
const int Frames = 360;
const int WarmupFrames = 120;
const int UnfocusedFrames = 60;
const int Rounds = 5;
const double IdleSettleSeconds = 2.0;
const double IdleSeconds = 5.0;

if (args is ["--child", "bare", var layoutFile])
{
    Console.WriteLine(BareLoop.Run(Frames, WarmupFrames, ScreenLayout.Load(layoutFile), AssetFolder.BesideProgram).ToLine());
    return 0;
}

if (args is ["--child", "host", var focus, var screenFile])
{
    bool focused = focus == "focused";
    Console.WriteLine(HostLoop.Run(focused ? Frames : UnfocusedFrames, WarmupFrames, focused, ScreenLayout.Load(screenFile)).ToLine());
    return 0;
}

if (args is ["--child", "idle", var idleFocus, var idleFile])
{
    Console.WriteLine(HostLoop.RunIdle(IdleSettleSeconds, IdleSeconds, WarmupFrames, idleFocus == "focused", ScreenLayout.Load(idleFile)).ToLine());
    return 0;
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY: run under a desktop session or xvfb-run.");
    return 1;
}

var layout = ScreenLayout.CaptureGameScreen(WarmupFrames);
string layoutPath = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-layout-{Environment.ProcessId}.json");
ScreenLayout.Save(layout, layoutPath);
Console.WriteLine($"Game screen: {layout.Count(d => d.Text == null)} images, {layout.Count(d => d.Text != null)} texts. {Rounds} rounds of {Frames} frames at the 60 fps cap.");

var bare = new List<Measurement>();
var focusedHost = new List<Measurement>();
var unfocusedHost = new List<Measurement>();
var focusedIdle = new List<Measurement>();
var unfocusedIdle = new List<Measurement>();
for (int round = 0; round < Rounds; round++)
{
    bare.Add(RunChild("bare", layoutPath));
    focusedHost.Add(RunChild("host", "focused", layoutPath));
    unfocusedHost.Add(RunChild("host", "unfocused", layoutPath));
    focusedIdle.Add(RunChild("idle", "focused", layoutPath));
    unfocusedIdle.Add(RunChild("idle", "unfocused", layoutPath));
}

File.Delete(layoutPath);

var b = Median(bare);
var h = Median(focusedHost);
var u = Median(unfocusedHost);
Console.WriteLine();
Console.WriteLine($"{"",-34}{"bare raylib",14}{"our host",14}{"ratio",9}{"target",10}");
bool allMet = true;
Row("start-up to first frame (ms)", b.StartupMs, h.StartupMs, 1.3);
Row("CPU per frame (ms)", b.CpuMsPerFrame, h.CpuMsPerFrame, 1.2);
Row("peak working set (MiB)", b.PeakWorkingSetBytes / 1048576.0, h.PeakWorkingSetBytes / 1048576.0, 1.2);
Console.WriteLine($"{"frames per second",-34}{b.FramesPerSecond,14:F1}{h.FramesPerSecond,14:F1}");
Console.WriteLine($"{"managed bytes per frame (host)",-34}{"",14}{h.AllocatedBytesPerFrame,14:F2}{"",9}{"0",10}{(h.AllocatedBytesPerFrame == 0 ? "" : "  MISSED")}");
allMet &= h.AllocatedBytesPerFrame == 0;
double unfocusedRatio = u.CpuMsPerSecond / h.CpuMsPerSecond;
Console.WriteLine($"{"CPU unfocused vs focused (ms/s)",-34}{h.CpuMsPerSecond,14:F1}{u.CpuMsPerSecond,14:F1}{unfocusedRatio,9:F2}{"<= 0.25",10}{(unfocusedRatio <= 0.25 ? "" : "  MISSED")}");
allMet &= unfocusedRatio <= 0.25;
IdleRow("idle CPU, focused (ms/s)", Median(focusedIdle).CpuMsPerSecond);
IdleRow("idle CPU, unfocused (ms/s)", Median(unfocusedIdle).CpuMsPerSecond);
Console.WriteLine(allMet ? "All targets met." : "Some targets missed.");
return allMet ? 0 : 1;

void Row(string what, double bareValue, double hostValue, double target)
{
    double ratio = hostValue / bareValue;
    bool met = ratio <= target;
    allMet &= met;
    Console.WriteLine($"{what,-34}{bareValue,14:F2}{hostValue,14:F2}{ratio,9:F2}{"<= " + target.ToString("F1", CultureInfo.InvariantCulture),10}{(met ? "" : "  MISSED")}");
}

// Nothing moves and no input comes: against the bare loop drawing the same screen at 60 fps.
void IdleRow(string what, double idleMsPerSecond)
{
    const double target = 0.01;
    double ratio = idleMsPerSecond / b.CpuMsPerSecond;
    bool met = ratio <= target;
    allMet &= met;
    Console.WriteLine($"{what,-34}{b.CpuMsPerSecond,14:F2}{idleMsPerSecond,14:F2}{ratio,9:F4}{"<= " + target.ToString("F2", CultureInfo.InvariantCulture),10}{(met ? "" : "  MISSED")}");
}

static Measurement Median(List<Measurement> runs)
{
    static double Mid(IEnumerable<double> values) => values.Order().ElementAt(Rounds / 2);
    return new Measurement(
        Mid(runs.Select(r => r.StartupMs)),
        Mid(runs.Select(r => r.CpuMsPerFrame)),
        Mid(runs.Select(r => r.CpuMsPerSecond)),
        Mid(runs.Select(r => r.FramesPerSecond)),
        (long)Mid(runs.Select(r => (double)r.PeakWorkingSetBytes)),
        Mid(runs.Select(r => r.AllocatedBytesPerFrame)));
}

static Measurement RunChild(params string[] childArgs)
{
    var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (!Environment.ProcessPath!.EndsWith(Path.GetFileNameWithoutExtension(typeof(Measurement).Assembly.Location), StringComparison.Ordinal))
    {
        info.ArgumentList.Add(typeof(Measurement).Assembly.Location);
    }

    info.ArgumentList.Add("--child");
    foreach (string arg in childArgs)
    {
        info.ArgumentList.Add(arg);
    }

    using var child = Process.Start(info)!;
    string output = child.StandardOutput.ReadToEnd();
    child.WaitForExit();
    var measurement = output.Split('\n').Select(Measurement.FromLine).LastOrDefault(m => m != null);
    string summary = measurement == null ? "failed"
        : childArgs[0] == "idle" ? $"{measurement.CpuMsPerSecond:F2} ms CPU/s, {measurement.FramesPerSecond:F2} frames drawn per second"
        : $"start-up {measurement.StartupMs:F0} ms, {measurement.CpuMsPerFrame:F3} ms CPU/frame, {measurement.FramesPerSecond:F1} fps";
    Console.WriteLine($"  {string.Join(' ', childArgs.SkipLast(1))}: {summary}");
    return measurement ?? throw new InvalidOperationException($"The {childArgs[0]} run reported nothing (exit {child.ExitCode}):\n{output}");
}
