using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tumbrix.Bench.Bare;

/// <summary>
/// 60 frames a second, paced as the game paces a frame while something moves: the next frame is due a frame after the
/// last one was (afresh when far behind); sleep until just before it, then spin the last fraction of a millisecond.
/// These few lines mirror the game's frame loop and its precise sleep, so both sides pay the same for waiting.
/// </summary>
internal sealed partial class Pacing
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const double SpinSeconds = 0.00006;
    private const int SetTimerSlack = 29;

    private double lastFrame = Now;

    public Pacing() => _ = Prctl(SetTimerSlack, 1);

    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public void WaitForNextFrame()
    {
        double deadline = lastFrame + FrameSeconds;
        if (Now - deadline > 0.1)
        {
            deadline = Now;
        }

        for (double remaining = deadline - Now; remaining > SpinSeconds; remaining = deadline - Now)
        {
            long nanos = (long)((remaining - SpinSeconds) * 1e9);
            _ = NanoSleep(new TimeSpec(nanos / 1_000_000_000, nanos % 1_000_000_000), out _);
        }

        while (Now < deadline)
        {
            Thread.SpinWait(20);
        }

        lastFrame = deadline;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int Prctl(int option, nuint value);

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, out TimeSpec remaining);
}
