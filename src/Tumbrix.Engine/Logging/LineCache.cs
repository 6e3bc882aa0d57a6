using System.Collections.Concurrent;

namespace Tumbrix.Engine.Logging;

/// <summary>
/// Log lines that a fixed text and a few recurring parts (a name, a small number) make up, composed once per distinct
/// line: a game logs the same few hundred lines at every move, and composing each afresh is garbage. Past
/// <see cref="Limit"/> distinct lines a line is composed each time, so an unbounded part never grows the cache.
/// Safe to share between threads.
/// </summary>
public sealed class LineCache(Func<string, string, string> compose)
{
    public const int Limit = 4096;

    private readonly ConcurrentDictionary<(string, string), string> lines = new();

    public string Of(string first, string second = "")
    {
        if (lines.TryGetValue((first, second), out string? line))
        {
            return line;
        }

        line = compose(first, second);
        if (lines.Count < Limit)
        {
            lines.TryAdd((first, second), line);
        }

        return line;
    }
}
