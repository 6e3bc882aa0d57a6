using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tumbrix.Bench.Autoplay;

/// <summary>
/// Keeps the run on one core: the thread that plays is pinned to the CPU it started on (threads it starts later
/// inherit that), and the rate is also given per second of the whole process's CPU, which other work on a shared
/// machine does not inflate as it does wall time.
/// </summary>
internal static partial class OneCore
{
    public static int Cpu { get; private set; } = -1;

    public static void Pin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        int cpu = GetCurrentCpu();
        Span<ulong> mask = stackalloc ulong[16];
        mask.Clear();
        mask[cpu / 64] = 1UL << (cpu % 64);
        if (SchedSetAffinity(0, (nuint)(mask.Length * sizeof(ulong)), ref MemoryMarshal.GetReference(mask)) == 0)
        {
            Cpu = cpu;
        }
    }

    public static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    [LibraryImport("libc", EntryPoint = "sched_getcpu")]
    private static partial int GetCurrentCpu();

    [LibraryImport("libc", EntryPoint = "sched_setaffinity")]
    private static partial int SchedSetAffinity(int pid, nuint size, ref ulong mask);
}
