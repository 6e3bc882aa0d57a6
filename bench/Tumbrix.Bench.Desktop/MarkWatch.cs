using System.Diagnostics;
using System.Text;

namespace Tumbrix.Bench.Desktop;

/// <summary>A moment in a child's run: when the harness saw a line, and the child's CPU then.</summary>
internal readonly record struct Mark(double AtSeconds, double CpuMs);

/// <summary>
/// Follows a child's log file and takes a <see cref="Mark"/> the moment each awaited line shows up (polled every
/// millisecond or so, far shorter than a frame).
/// </summary>
internal sealed class MarkWatch(ChildProcess child, string logPath)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly StringBuilder seen = new();
    private long read;

    public Mark WaitFor(string line)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            ReadMore();
            int at = seen.ToString().IndexOf(line, StringComparison.Ordinal);
            if (at >= 0)
            {
                // Taken before anything else, while the child runs on.
                var mark = new Mark(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, ProcessCpu.Milliseconds(child.Pid));
                seen.Remove(0, at + line.Length);
                return mark;
            }

            if (child.HasExited)
            {
                ReadMore();
                if (seen.ToString().Contains(line, StringComparison.Ordinal))
                {
                    throw new InvalidOperationException($"It ended before \"{line}\" could be timed; a run this short measures nothing.");
                }

                throw new InvalidOperationException($"It ended without \"{line}\" in {logPath}:\n{child.Output}\n{seen}");
            }

            if (clock.Elapsed > Patience)
            {
                child.Kill();
                throw new TimeoutException($"No \"{line}\" in {logPath} after {Patience.TotalSeconds} s.");
            }

            Thread.Sleep(1);
        }
    }

    private void ReadMore()
    {
        if (!File.Exists(logPath))
        {
            return;
        }

        using var file = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length <= read)
        {
            return;
        }

        file.Position = read;
        var bytes = new byte[file.Length - read];
        int got = file.Read(bytes);
        read += got;
        seen.Append(Encoding.UTF8.GetString(bytes, 0, got));
    }
}
