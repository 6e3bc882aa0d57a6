using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumbrix.Bench.Desktop;

/// <summary>CPU a running (or exited, not yet reaped) process has used so far, all its threads, from /proc.</summary>
internal static partial class ProcessCpu
{
    private const int ClockTicksName = 2;

    private static readonly double MsPerTick = 1000.0 / Sysconf(ClockTicksName);

    /// <summary>User plus system time in milliseconds, in steps of the kernel's clock tick (10 ms on most systems).</summary>
    public static double Milliseconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces and parentheses; the fields after its last ')' are plain.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) * MsPerTick;
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long Sysconf(int name);
}
