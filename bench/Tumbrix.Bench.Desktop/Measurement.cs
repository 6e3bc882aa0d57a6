using System.Diagnostics;
using System.Text.Json;

namespace Tumbrix.Bench.Desktop;

/// <summary>What one child process measured of itself, printed as one JSON line for the parent.</summary>
internal sealed record Measurement(double StartupMs, double CpuMsPerFrame, double CpuMsPerSecond, double FramesPerSecond, long PeakWorkingSetBytes, double AllocatedBytesPerFrame)
{
    public const string Prefix = "MEASUREMENT ";

    public string ToLine() => Prefix + JsonSerializer.Serialize(this);

    public static Measurement? FromLine(string line) =>
        line.StartsWith(Prefix, StringComparison.Ordinal) ? JsonSerializer.Deserialize<Measurement>(line[Prefix.Length..]) : null;

    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}

/// <summary>Counts CPU time, wall time and this thread's managed allocations over a stretch of frames.</summary>
internal sealed class Stretch
{
    private readonly TimeSpan cpuStart;
    private readonly long allocatedStart;
    private readonly long wallStart;

    private Stretch()
    {
        using var self = Process.GetCurrentProcess();
        cpuStart = self.TotalProcessorTime;
        allocatedStart = GC.GetAllocatedBytesForCurrentThread();
        wallStart = Stopwatch.GetTimestamp();
    }

    public static Stretch Begin() => new();

    public Measurement End(double startupMs, int frames)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedStart;
        double wallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        using var self = Process.GetCurrentProcess();
        double cpuMs = (self.TotalProcessorTime - cpuStart).TotalMilliseconds;
        // An idle stretch may draw no frame at all.
        int perFrame = Math.Max(frames, 1);
        return new Measurement(startupMs, cpuMs / perFrame, cpuMs / wallSeconds, frames / wallSeconds, self.PeakWorkingSet64, (double)allocated / perFrame);
    }
}
