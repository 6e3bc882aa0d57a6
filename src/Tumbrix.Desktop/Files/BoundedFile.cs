using Microsoft.Win32.SafeHandles;

namespace Tumbrix.Desktop.Files;

/// <summary>What came of reading a file through <see cref="BoundedFile"/>.</summary>
public enum BoundedFileState
{
    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>Read whole; <see cref="BoundedRead.Bytes"/> holds it.</summary>
    Read,

    /// <summary>Not left to be read: a FIFO, a device, a socket, a folder, or a file over the cap for its kind.</summary>
    Refused,

    /// <summary>There, but it cannot be read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <param name="Reason">Why the file was refused or unreadable, to end a sentence ("it is not a regular file").</param>
public readonly record struct BoundedRead(BoundedFileState State, byte[] Bytes, string Reason);

/// <summary>
/// The one way the game reads a file: whole, never waiting and never more than the cap for its kind. Only a regular
/// file is read. A FIFO (which would hold a plain open forever), a device such as /dev/zero (which never ends), a
/// socket or a folder is refused without a byte read, and so is a file larger than the cap; at most the cap plus one
/// byte is ever allocated, whatever the file says of its size. Links are followed.
/// </summary>
public static class BoundedFile
{
    /// <summary>The settings: a few keys of a few digits each.</summary>
    public const int SettingsBytes = 64 * 1024;

    /// <summary>A saved game or the statistics: a board, a score and a few counts.</summary>
    public const int DocumentBytes = 64 * 1024;

    /// <summary>The window's last size and place.</summary>
    public const int WindowStateBytes = 64 * 1024;

    /// <summary>A picture, a sound or the font the game ships; the music, the largest, is about 2 MB.</summary>
    public const int AssetBytes = 16 * 1024 * 1024;

    /// <summary>The list of shipped files and their digests.</summary>
    public const int ManifestBytes = 256 * 1024;

    /// <summary>A recording: about 30 bytes a frame, so an hour of play is some 10 MB.</summary>
    public const int RecordingBytes = 64 * 1024 * 1024;

    /// <summary>The process's own command line, from /proc.</summary>
    public const int CommandLineBytes = 1024 * 1024;

    public static BoundedRead Read(string path, int maximumBytes)
    {
        using var handle = NonBlockingFile.OpenRead(path, out string? problem);
        if (handle == null)
        {
            return problem == null ? new(BoundedFileState.Missing, [], "") : new(BoundedFileState.Unreadable, [], problem);
        }

        try
        {
            return NonBlockingFile.IsRegularFile(handle)
                ? ReadWhole(handle, maximumBytes)
                : new(BoundedFileState.Refused, [], "it is not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(BoundedFileState.Unreadable, [], e.Message);
        }
    }

    /// <summary>The sentence's end for a file over <paramref name="maximumBytes"/>.</summary>
    public static string TooLarge(int maximumBytes) =>
        maximumBytes >= 1024 * 1024 ? $"it is larger than {maximumBytes / (1024 * 1024)} MiB" : $"it is larger than {maximumBytes / 1024} KiB";

    // The stated length sizes the buffer, so a file that stays as stated is read into the one array it is returned in
    // (a picture or the font is not held twice until the next collection); one byte more is asked for to learn that it
    // did not grow. Files in /proc say 0, and a file can grow while it is read.
    private static BoundedRead ReadWhole(SafeFileHandle handle, int maximumBytes)
    {
        long stated = RandomAccess.GetLength(handle);
        if (stated > maximumBytes)
        {
            return new(BoundedFileState.Refused, [], TooLarge(maximumBytes));
        }

        var buffer = new byte[stated > 0 ? (int)stated : Math.Min(4096, maximumBytes + 1)];
        Span<byte> further = stackalloc byte[1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (RandomAccess.Read(handle, further, length) == 0)
                {
                    break;
                }

                if (length >= maximumBytes)
                {
                    return new(BoundedFileState.Refused, [], TooLarge(maximumBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maximumBytes + 1));
                buffer[length++] = further[0];
            }

            int got = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (got == 0)
            {
                break;
            }

            length += got;
        }

        return length > maximumBytes
            ? new(BoundedFileState.Refused, [], TooLarge(maximumBytes))
            : new(BoundedFileState.Read, length == buffer.Length ? buffer : buffer[..length], "");
    }
}
