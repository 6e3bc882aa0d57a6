namespace Tumbrix.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The engine's log. Lines are kept exactly as given, markup included; sinks decide how to show them.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, line);
        }
    }
}

/// <summary>Keeps every line in memory; tests assert on it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => entries;

    public IEnumerable<string> Lines => entries.Select(e => e.Line);

    public void Write(LogLevel level, string line) => entries.Add((level, line));

    public void Clear() => entries.Clear();
}
