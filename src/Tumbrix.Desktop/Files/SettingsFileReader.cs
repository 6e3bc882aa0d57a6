
namespace Tumbrix.Desktop.Files;

internal enum SettingsFileState
{
    /// <summary>No file yet: a first run.</summary>
    Missing,

    /// <summary>Read whole; <see cref="SettingsFile.Bytes"/> holds it.</summary>
    Read,

    /// <summary>Something that is not a settings file: a FIFO, a device, a file too large to be ours.</summary>
    NotASettingsFile,

    /// <summary>There, but it cannot be read (permissions, a folder, an I/O error): it must be left alone.</summary>
    Unreadable,
}

internal readonly record struct SettingsFile(SettingsFileState State, byte[] Bytes, string Reason);

/// <summary>Reads the settings file without ever hanging or reading more than a settings file can hold.</summary>
internal static class SettingsFileReader
{
    /// <summary>Four keys of a few digits each fit many times over; anything larger is not one of ours.</summary>
    public const int MaximumBytes = 64 * 1024;

    public static SettingsFile Read(string path)
    {
        using var handle = NonBlockingFile.OpenRead(path, out string? problem);
        if (handle == null)
        {
            return problem == null ? new(SettingsFileState.Missing, [], "") : new(SettingsFileState.Unreadable, [], problem);
        }

        try
        {
            if (!NonBlockingFile.IsRegularFile(handle))
            {
                return new(SettingsFileState.NotASettingsFile, [], "it is not a regular file");
            }

            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            var buffer = new byte[MaximumBytes + 1];
            int length = 0;
            int got;
            while (length < buffer.Length && (got = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += got;
            }

            return length > MaximumBytes
                ? new(SettingsFileState.NotASettingsFile, [], $"it is larger than {MaximumBytes / 1024} KiB")
                : new(SettingsFileState.Read, buffer[..length], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SettingsFileState.Unreadable, [], e.Message);
        }
    }
}
