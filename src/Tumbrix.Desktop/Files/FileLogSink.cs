using System.Globalization;
using System.Text;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// Appends timestamped lines to a log file, each written straight through so a killed game loses none. At
/// <see cref="RotationBytes"/> the file becomes <c>NAME.1</c> (replacing the one before) and a new file starts. Logging
/// never ends the game: when a write fails (a full disk), the sink says so once through <c>fallback</c> and stops.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotationBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly string path;
    private readonly ILogSink fallback;
    private readonly TimeProvider clock;
    private FileStream? stream;
    private bool rotates;

    /// <param name="fallback">Hears, once, that the file could not be written; the console.</param>
    /// <exception cref="IOException">The file or its folder cannot be created or opened.</exception>
    public FileLogSink(string path, ILogSink fallback, TimeProvider? clock = null)
    {
        this.path = Path.GetFullPath(path);
        this.fallback = fallback;
        this.clock = clock ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
            stream = OpenAppending();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot open the log file {this.path} ({e.Message.TrimEnd('.')})", e);
        }
    }

    public string PreviousFilePath => path + ".1";

    public void Write(LogLevel level, string line)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        byte[] bytes = Utf8.GetBytes($"{stamp} {LogLevelLabel.Of(level)} {line}\n");
        lock (gate)
        {
            if (stream == null)
            {
                return;
            }

            try
            {
                if (rotates && stream.Length > 0 && stream.Length + bytes.Length > RotationBytes)
                {
                    Rotate();
                }

                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(path, PreviousFilePath, overwrite: true);
        stream = OpenAppending();
    }

    // Unbuffered: every line reaches the file at once, and a failed write leaves nothing behind to fail again on close.
    // Only a plain file is rotated: renaming /dev/null or a FIFO someone logs into would be no rotation at all. What
    // an open file is cannot change, so it is asked once per open, not per line.
    private FileStream OpenAppending()
    {
        var opened = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        rotates = NonBlockingFile.IsRegularFile(opened.SafeFileHandle);
        return opened;
    }

    private void Stop(Exception e)
    {
        stream?.Dispose();
        stream = null;
        fallback.Write(
            LogLevel.Warning,
            $"Cannot write the log file {path} ({e.Message}); the game goes on and logs to the console only. "
            + "Free some space, or pass --log to log elsewhere.");
    }
}
