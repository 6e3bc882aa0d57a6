using Tumbrix.Engine.Logging;

namespace Tumbrix.Bench.Autoplay;

/// <summary>Counts log lines, and fails the run on any warning or error: a soak run must stay clean.</summary>
internal sealed class FrameLog : ILogSink
{
    public int Lines { get; private set; }

    public int Problems { get; private set; }

    public string? FirstProblem { get; private set; }

    public void Write(LogLevel level, string line)
    {
        Lines++;
        if (level != LogLevel.Info)
        {
            Problems++;
            FirstProblem ??= line;
        }
    }
}
