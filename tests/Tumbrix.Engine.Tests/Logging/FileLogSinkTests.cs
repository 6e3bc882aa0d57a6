/*
 * Checks that a file log sink formats, appends and flushes its lines, and how it reports a path it
 * can't open. xUnit makes a new instance for each test, so the GUID in the folder name keeps their
 * files apart, and Dispose removes the folder afterwards.
 */
using Tumbrix.Engine.Logging;

namespace Tumbrix.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbrix-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_get_a_utc_timestamp_and_level_and_are_appended_across_sinks()
    {
        string path = Path.Combine(folder, "logs", "game.log");
        // The clock reads 03:02:03.456 at an offset of +2 hours, so a correct UTC stamp is
        // 01:02:03.456Z; a sink that ignored the offset would print 03.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 3, 2, 3, 456, TimeSpan.FromHours(2)));

        using (var sink = new FileLogSink(path, clock))
        {
            sink.Write(LogLevel.Info, "merged <b>6</b>");
            sink.Write(LogLevel.Warning, "low on moves");
        }

        using (var sink = new FileLogSink(path, clock))
        {
            sink.Write(LogLevel.Error, "board full");
        }

        Assert.Equal(
            [
                "2026-12-23T01:02:03.456Z INFO  merged <b>6</b>",
                "2026-12-23T01:02:03.456Z WARN  low on moves",
                "2026-12-23T01:02:03.456Z ERROR board full",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void Each_line_reaches_the_file_before_the_sink_is_closed()
    {
        string path = Path.Combine(folder, "game.log");
        using var sink = new FileLogSink(path);

        sink.Write(LogLevel.Info, "started");

        // The sink still holds the file open for writing, so the reader has to share write access
        // or the open can fail on Windows.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("INFO  started", reader.ReadLine());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_with_its_path()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "game.log");

        // Assert.Throws wants exactly IOException, so a subclass such as
        // DirectoryNotFoundException would not pass.
        var error = Assert.Throws<IOException>(() => new FileLogSink(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
