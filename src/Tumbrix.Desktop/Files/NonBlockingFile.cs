using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// Opening and telling apart what sits at a path, without ever waiting: a FIFO or a terminal put where a file should
/// be would hold a plain open forever, and a link to a device must never be written through. .NET offers neither a
/// non-blocking open nor the kind of a file, so on Unix these are libc's own.
/// </summary>
internal static class NonBlockingFile
{
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC.
    private const int LinuxOpenFlags = 0x800 | 0x100 | 0x80000;
    private const int MacOpenFlags = 0x4 | 0x20000 | 0x1000000;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint TypeOnly = 1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    /// <returns>The handle; null when the file is absent, or, with <paramref name="problem"/> set, cannot be opened.</returns>
    public static SafeFileHandle? OpenRead(string path, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            return OpenReadPortable(path, out problem);
        }

        int fd = Open(path, OperatingSystem.IsMacOS() ? MacOpenFlags : LinuxOpenFlags);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        int error = Marshal.GetLastPInvokeError();
        if (error is not (NoSuchEntry or NotAFolder))
        {
            problem = Marshal.GetPInvokeErrorMessage(error);
        }

        return null;
    }

    /// <summary>Whether the open file is a plain file: not a FIFO, a device, a socket or a folder.</summary>
    public static bool IsRegularFile(SafeFileHandle handle) =>
        OperatingSystem.IsWindows() ? !handle.IsInvalid : ModeOf(handle, "") is int mode && (mode & FileTypeMask) == RegularFileType;

    /// <summary>Whether <paramref name="path"/>, after any links, is a plain file; false when it does not exist.</summary>
    public static bool IsRegularFile(string path) =>
        OperatingSystem.IsWindows()
            ? File.Exists(path)
            : ModeOf(null, path) is int mode && (mode & FileTypeMask) == RegularFileType;

    private static int? ModeOf(SafeFileHandle? handle, string path)
    {
        var buffer = new byte[512];
        if (OperatingSystem.IsMacOS())
        {
            // struct stat with 64-bit inodes, the only kind on Apple silicon: st_dev (4 bytes), then st_mode (2).
            int result = handle != null ? MacFileStatus(handle, buffer) : MacStatus(path, buffer);
            return result == 0 ? BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(4)) : null;
        }

        // struct statx is laid out alike on every Linux architecture: stx_mode is the 2 bytes at 28.
        int status = handle != null
            ? StatX((int)handle.DangerousGetHandle(), "", EmptyPath, TypeOnly, buffer)
            : StatX(CurrentFolder, path, 0, TypeOnly, buffer);
        return status == 0 ? BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28)) : null;
    }

    private static SafeFileHandle? OpenReadPortable(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int MacStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacFileStatus(SafeFileHandle handle, byte[] buffer);
}
