/*
 * Checks FileLogSink by the files it leaves: line format, appending, prompt writing, rotation by
 * size, and failures to open or write. Each test sends lines through a sink, mostly into its own
 * temporary folder, then reads the result back. The MemoryLogSink passed as the console collects
 * what the sink reports about its own trouble, so an empty one means it had nothing to report.
 */
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbrix-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink console = new();

    public void Dispose()
    {
        // The folder is not made up front, and the /dev/full test never creates it, so an
        // unconditional delete would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_get_a_utc_timestamp_and_level_and_are_appended_across_sinks()
    {
        string path = Path.Combine(folder, "logs", "game.log");
        // 03:02:03.456 at two hours ahead of UTC is 01:02:03.456 UTC, so a sink that printed the
        // clock's value without converting it would fail.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 3, 2, 3, 456, TimeSpan.FromHours(2)));

        using (var sink = new FileLogSink(path, console, clock))
        {
            sink.Write(LogLevel.Info, "merged <b>6</b>");
            sink.Write(LogLevel.Warning, "low on moves");
        }

        using (var sink = new FileLogSink(path, console, clock))
        {
            sink.Write(LogLevel.Error, "board full");
        }

        // Levels are padded to five characters, the length of ERROR, so messages start in the same
        // column.
        Assert.Equal(
            [
                "2026-12-23T01:02:03.456Z INFO  merged <b>6</b>",
                "2026-12-23T01:02:03.456Z WARN  low on moves",
                "2026-12-23T01:02:03.456Z ERROR board full",
            ],
            File.ReadAllLines(path));
        Assert.Empty(console.Entries);
    }

    [Fact]
    public void Each_line_reaches_the_file_before_the_sink_is_closed()
    {
        string path = Path.Combine(folder, "game.log");
        using var sink = new FileLogSink(path, console);

        sink.Write(LogLevel.Info, "started");

        // The sink is still open here, so the reader must share the file with a writer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("INFO  started", reader.ReadLine());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_with_its_path()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        // The path runs through a plain file, so neither its folder nor the log can be created,
        // and the constructor itself must throw.
        string path = Path.Combine(blocker, "game.log");

        var error = Assert.Throws<IOException>(() => new FileLogSink(path, console));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_is_said_once_on_the_console_then_file_logging_stops_and_closing_is_quiet()
    {
        // /dev/full takes the open and fails every write with "No space left on device", as a full disk does.
        var sink = new FileLogSink("/dev/full", console);

        for (int i = 0; i < 5; i++)
        {
            sink.Write(LogLevel.Info, $"line {i}");
        }

        // Closing comes before the check, so a second warning from a failed final flush would be
        // caught too.
        sink.Dispose();
        var (level, line) = Assert.Single(console.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("/dev/full", line, StringComparison.Ordinal);
        Assert.Contains("--log", line, StringComparison.Ordinal);
    }

    [Fact]
    public void At_one_mebibyte_the_log_moves_to_one_previous_file_and_no_line_is_lost_or_split()
    {
        string path = Path.Combine(folder, "game.log");
        string previous = path + ".1";
        int lines = 0;
        using (var sink = new FileLogSink(path, console))
        {
            // Enough for two rotations, so the second must replace the first previous file.
            while (lines * 100L < 2.5 * FileLogSink.RotationBytes)
            {
                sink.Write(LogLevel.Info, $"line {lines++:D8} " + new string('x', 60));
            }
        }

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.All([path, previous], file => Assert.InRange(new FileInfo(file).Length, 1, FileLogSink.RotationBytes));
        // The two spaces after INFO yield an empty part, which puts the number at index 4. The
        // previous file is read first because it holds the older lines.
        var kept = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).Select(l => int.Parse(l.Split(' ')[4])).ToList();
        // The kept numbers must run without a gap up to the last one written; with 26215 lines and
        // 16000 kept, that is 10215 to 26214.
        Assert.Equal(Enumerable.Range(lines - kept.Count, kept.Count), kept);
        Assert.True(kept.Count > FileLogSink.RotationBytes / 100, "Fewer lines kept than one full file holds.");
        Assert.Empty(console.Entries);
    }

    [Fact]
    public void A_log_that_is_not_a_plain_file_is_never_rotated()
    {
        Directory.CreateDirectory(folder);
        string link = Path.Combine(folder, "to-null.log");
        File.CreateSymbolicLink(link, "/dev/null");

        using (var sink = new FileLogSink(link, console))
        {
            for (int i = 0; i * 100L < 1.5 * FileLogSink.RotationBytes; i++)
            {
                sink.Write(LogLevel.Info, new string('x', 70));
            }
        }

        // The link must still be the only entry: a rotation would have renamed it or added a
        // second file.
        Assert.Equal(["to-null.log"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(console.Entries);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
