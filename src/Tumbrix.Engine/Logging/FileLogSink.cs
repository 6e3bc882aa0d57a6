/*
 * Appends log lines to one file that stays open from the constructor until Dispose; Write stamps
 * each line in UTC and flushes it under a lock, so threads can share the sink.
 */
using System.Globalization;
using System.Text;

namespace Tumbrix.Engine.Logging;

/// <summary>Appends timestamped lines to a log file, flushing each one so a killed game loses none.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly TimeProvider clock;

    /// <exception cref="IOException">The file or its folder cannot be created or opened.</exception>
    public FileLogSink(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        string fullPath = Path.GetFullPath(path);
        try
        {
            // FileStream creates a missing file but not a missing folder.
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            // Append keeps the lines of earlier runs, and FileShare.Read lets the log be read
            // while the game runs.
            var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.Read);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // UnauthorizedAccessException is no IOException; wrapping both gives callers one type
            // to catch.
            throw new IOException(
                $"Cannot open log file {fullPath}: {e.Message} Check that the folder is writable, or pass --data-dir to use another folder.",
                e);
        }
    }

    public void Write(LogLevel level, string line)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string text = $"{stamp} {LogLevelLabel.Of(level)} {line}";
        // Keeps lines from different threads whole.
        lock (writer)
        {
            writer.WriteLine(text);
            writer.Flush();
        }
    }

    public void Dispose() => writer.Dispose();
}
