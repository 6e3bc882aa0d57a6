using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// What a child used, from its own exit: wall from spawn to exit, CPU and peak resident memory. The exit code is as a
/// shell gives it: 128 plus the signal's number for a child a signal ended.
/// </summary>
internal readonly record struct ChildUsage(int ExitCode, double WallMs, double CpuMs, double PeakRssMiB);

/// <summary>
/// A program started with posix_spawn and reaped with wait4, so its wall and CPU are its own (and its children's),
/// not the harness's. System.Diagnostics.Process reaps its children itself and cannot tell these. Its output goes to a
/// file, for when it fails.
/// <para>The peak memory is not wait4's: a spawned child shares the harness's memory until it runs its program, and the
/// kernel carries that into the child's peak, so a program smaller than the harness would show the harness's size. It is
/// the program's own high-water mark (VmHWM) instead, read every millisecond until it exits; it only ever grows.</para>
/// </summary>
internal sealed unsafe partial class ChildProcess
{
    private const int WaitNoHang = 1;
    private const int OpenWriteCreateTruncate = 0x1 | 0x40 | 0x200;

    private readonly long spawned;
    private readonly Thread peakWatch;
    private volatile bool reaped;
    private long peakKiB;
    private ChildUsage? usage;

    private ChildProcess(int pid, long spawned, string outputPath)
    {
        Pid = pid;
        this.spawned = spawned;
        OutputPath = outputPath;
        peakWatch = new Thread(WatchPeak) { IsBackground = true, Name = "peak memory of " + pid };
        peakWatch.Start();
    }

    public int Pid { get; }

    public string OutputPath { get; }

    /// <summary>What it printed, for failure messages.</summary>
    public string Output => File.Exists(OutputPath) ? File.ReadAllText(OutputPath) : "";

    /// <param name="environment">Added to the harness's own, or taking a variable out where the value is null.</param>
    public static ChildProcess Start(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> environment, string outputPath)
    {
        var argv = new List<string> { program };
        argv.AddRange(arguments);
        var env = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            env[(string)entry.Key] = (string?)entry.Value ?? "";
        }

        foreach (var (key, value) in environment)
        {
            if (value == null)
            {
                env.Remove(key);
            }
            else
            {
                env[key] = value;
            }
        }

        var envp = new List<string>();
        foreach (var (key, value) in env)
        {
            envp.Add(key + "=" + value);
        }

        var strings = new List<nint>();
        nint actions = Marshal.AllocHGlobal(256);
        try
        {
            nint* argvp = stackalloc nint[argv.Count + 1];
            for (int i = 0; i < argv.Count; i++)
            {
                argvp[i] = Keep(strings, argv[i]);
            }

            argvp[argv.Count] = 0;
            nint* envpp = stackalloc nint[envp.Count + 1];
            for (int i = 0; i < envp.Count; i++)
            {
                envpp[i] = Keep(strings, envp[i]);
            }

            envpp[envp.Count] = 0;
            Check(FileActionsInit(actions), "posix_spawn_file_actions_init");
            nint output = Keep(strings, outputPath);
            Check(FileActionsAddOpen(actions, 1, output, OpenWriteCreateTruncate, 420), "posix_spawn_file_actions_addopen");
            Check(FileActionsAddDup2(actions, 1, 2), "posix_spawn_file_actions_adddup2");
            long spawned = Stopwatch.GetTimestamp();
            Check(Spawn(out int pid, argvp[0], actions, 0, argvp, envpp), "posix_spawn " + program);
            return new ChildProcess(pid, spawned, outputPath);
        }
        finally
        {
            _ = FileActionsDestroy(actions);
            Marshal.FreeHGlobal(actions);
            foreach (nint s in strings)
            {
                Marshal.FreeCoTaskMem(s);
            }
        }
    }

    /// <summary>Runs it to its end.</summary>
    public static ChildUsage Run(string program, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?> environment, string outputPath) =>
        Start(program, arguments, environment, outputPath).WaitForExit();

    /// <summary>Whether it has ended; reaps it if so.</summary>
    public bool HasExited => usage != null || Reap(WaitNoHang);

    public ChildUsage WaitForExit()
    {
        while (usage == null)
        {
            Reap(0);
        }

        return usage.Value;
    }

    public void Kill()
    {
        if (!HasExited)
        {
            _ = SendSignal(Pid, 15);
        }
    }

    private bool Reap(int options)
    {
        int got = Wait4(Pid, out int status, options, out var rusage);
        if (got == 0)
        {
            return false;
        }

        if (got < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // Interrupted by a signal: ask again.
            if (errno == 4)
            {
                return false;
            }

            throw new InvalidOperationException($"wait4 for {Pid} failed with errno {errno}.");
        }

        double wallMs = Stopwatch.GetElapsedTime(spawned).TotalMilliseconds;
        reaped = true;
        peakWatch.Join();
        double cpuMs = ((rusage.UserSeconds + rusage.SystemSeconds) * 1000.0) + ((rusage.UserMicroseconds + rusage.SystemMicroseconds) / 1000.0);
        int exitCode = (status & 0x7f) == 0 ? (status >> 8) & 0xff : 128 + (status & 0x7f);
        usage = new ChildUsage(exitCode, wallMs, cpuMs, Interlocked.Read(ref peakKiB) / 1024.0);
        return true;
    }

    private void WatchPeak()
    {
        string status = $"/proc/{Pid}/status";
        while (!reaped)
        {
            try
            {
                foreach (string line in File.ReadLines(status))
                {
                    // "VmHWM:    145236 kB"; gone once the process has let go of its memory on the way out.
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        long kib = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
                        Interlocked.Exchange(ref peakKiB, Math.Max(kib, Interlocked.Read(ref peakKiB)));
                        break;
                    }
                }
            }
            catch (IOException)
            {
                // Between its exit and the reaping the process has no status file worth reading.
            }

            Thread.Sleep(1);
        }
    }

    private static nint Keep(List<nint> strings, string value)
    {
        nint copy = Marshal.StringToCoTaskMemUTF8(value);
        strings.Add(copy);
        return copy;
    }

    private static void Check(int result, string what)
    {
        if (result != 0)
        {
            throw new InvalidOperationException($"{what} failed with error {result}.");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        private fixed long rest[14];
    }

    [LibraryImport("libc", EntryPoint = "posix_spawn")]
    private static partial int Spawn(out int pid, nint path, nint fileActions, nint attributes, nint* argv, nint* envp);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_init")]
    private static partial int FileActionsInit(nint actions);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_addopen")]
    private static partial int FileActionsAddOpen(nint actions, int fd, nint path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_adddup2")]
    private static partial int FileActionsAddDup2(nint actions, int fd, int newFd);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_destroy")]
    private static partial int FileActionsDestroy(nint actions);

    [LibraryImport("libc", EntryPoint = "wait4", SetLastError = true)]
    private static partial int Wait4(int pid, out int status, int options, out ResourceUsage usage);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
