using System.Diagnostics;
using System.Globalization;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// Replaces a file whole or not at all: the new bytes go to a fresh temporary file beside it, reach the disk, and are
/// renamed over it. The temporary name is unguessable and created exclusively, so nothing planted under it (a link to
/// another file) is ever written through.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <exception cref="IOException">The file or its temporary could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string target = RealTarget(path);
        // A new Guid's random bits come from the system's secure generator, as RandomNumberGenerator's would, without
        // loading OpenSSL for them while the first frame is being made.
        string temp = $"{target}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..16]}{TempSuffix}";
        bool created = false;
        try
        {
            // CreateNew is O_CREAT | O_EXCL: it fails on anything already there, a link included, and never follows one.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created)
            {
                File.Delete(temp);
            }

            throw;
        }
    }

    /// <summary>
    /// Where the bytes of <paramref name="path"/> really live. A settings file linked from elsewhere (a dotfiles folder)
    /// stays a link: its target is replaced, from the target's own folder so that the rename stays atomic. A link to
    /// anything but a plain file (a device, a dangling link) is replaced itself, never written through.
    /// </summary>
    public static string RealTarget(string path)
    {
        var file = new FileInfo(path);
        if (file.LinkTarget == null || file.ResolveLinkTarget(returnFinalTarget: true) is not { } target)
        {
            return file.FullName;
        }

        return NonBlockingFile.IsRegularFile(target.FullName) ? target.FullName : file.FullName;
    }

    /// <summary>Removes temporaries that copies of the game killed mid-save left beside <paramref name="path"/>.</summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemps(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string prefix = Path.GetFileName(path) + ".";
        int removed = 0;
        foreach (string temp in Directory.EnumerateFiles(folder, prefix + "*" + TempSuffix))
        {
            string name = Path.GetFileName(temp);
            string middle = name[prefix.Length..^TempSuffix.Length];
            int dash = middle.IndexOf('-', StringComparison.Ordinal);
            string pidText = dash < 0 ? middle : middle[..dash];
            if (int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && !IsRunning(pid))
            {
                File.Delete(temp);
                removed++;
            }
        }

        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
