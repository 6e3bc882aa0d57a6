using System.Runtime.InteropServices;

namespace Tumbrix.App;

/// <summary>How taking the data folder's lock went.</summary>
internal enum FolderLockOutcome
{
    Taken,

    /// <summary>Another copy of the game holds it.</summary>
    HeldElsewhere,

    /// <summary>The folder cannot be made or opened at all; the settings report that on their own.</summary>
    FolderUnusable,

    /// <summary>The folder is there but cannot be locked (its file system has no locks, or it cannot be opened to lock).</summary>
    CannotLock,
}

/// <summary>
/// Keeps a second copy of the game off a data folder in use: two copies would each save the settings they loaded, and
/// the best score would go backwards. The lock is the operating system's own on the folder itself (flock on its open
/// descriptor), so nothing put in the folder can spoof or dodge it, and it goes when the process goes, however it
/// ends: a crashed copy cannot leave it behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    // O_RDONLY | O_DIRECTORY | O_CLOEXEC on Linux, and on macOS.
    private const int LinuxFolderFlags = 0x10000 | 0x80000;
    private const int MacFolderFlags = 0x100000 | 0x1000000;
    private const int Exclusive = 2;
    private const int NoWait = 4;

    // EWOULDBLOCK on Linux and on macOS.
    private static readonly int[] HeldElsewhere = [11, 35];

    private readonly int descriptor;

    private DataFolderLock(int descriptor) => this.descriptor = descriptor;

    /// <param name="problem">Why the folder cannot be locked, when it cannot.</param>
    public static DataFolderLock? TryTake(string dataDir, out FolderLockOutcome outcome, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = FolderLockOutcome.FolderUnusable;
            return null;
        }

        int fd = Open(dataDir, OperatingSystem.IsMacOS() ? MacFolderFlags : LinuxFolderFlags);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            outcome = FolderLockOutcome.CannotLock;
            return null;
        }

        if (Flock(fd, Exclusive | NoWait) == 0)
        {
            outcome = FolderLockOutcome.Taken;
            return new DataFolderLock(fd);
        }

        int error = Marshal.GetLastPInvokeError();
        _ = Close(fd);
        problem = Marshal.GetPInvokeErrorMessage(error);
        outcome = HeldElsewhere.Contains(error) ? FolderLockOutcome.HeldElsewhere : FolderLockOutcome.CannotLock;
        return null;
    }

    public void Dispose() => _ = Close(descriptor);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
