using System.Runtime.InteropServices;

namespace Tumbrix.Desktop;

/// <summary>Sleeps with sub-millisecond resolution where the system has it (nanosleep), else in whole milliseconds.</summary>
internal static partial class PreciseSleep
{
    private const int SetTimerSlack = 29;

    // Linux lets a sleep run up to 50 µs long by default so it can batch wake-ups; a frame deadline wants the sleep
    // to end on time, so the frame need not spin through that margin. The slack is each thread's own.
    [ThreadStatic]
    private static bool slackSet;

    public static void For(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (OperatingSystem.IsLinux() && !slackSet)
        {
            slackSet = true;
            _ = Prctl(SetTimerSlack, 1);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            long nanos = (long)(seconds * 1e9);
            var request = new TimeSpec(nanos / 1_000_000_000, nanos % 1_000_000_000);
            // An early return by a signal only shortens this sleep; the caller checks its deadline again.
            _ = NanoSleep(request, out _);
            return;
        }

        Thread.Sleep(Math.Max(1, (int)(seconds * 1000)));
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [LibraryImport("libc", EntryPoint = "prctl")]
    private static partial int Prctl(int option, nuint value);

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, out TimeSpec remaining);
}
