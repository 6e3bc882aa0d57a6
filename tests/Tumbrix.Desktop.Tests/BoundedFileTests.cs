/*
 * Checks how BoundedFile.Read sorts a path into read, refused or missing, with the reason it gives
 * for a refusal. The theory takes its rows from Kinds; Make builds the named kind of file on disk
 * and returns the bytes the read should yield. A separate test reads a file under /proc. xUnit
 * creates a new instance for each row, so each one works in its own temporary folder, which
 * Dispose deletes.
 */
using System.Runtime.InteropServices;
using Tumbrix.Desktop.Files;

namespace Tumbrix.Desktop.Tests;

public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// 65,536 bytes; the refusal text "larger than 64 KiB" in Kinds depends on it, so change the
    /// two together.
    /// </summary>
    private const int Cap = 64 * 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-bounded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, BoundedFileState, string> Kinds => new()
    {
        { "small", BoundedFileState.Read, "" },
        { "at the cap", BoundedFileState.Read, "" },
        { "over the cap", BoundedFileState.Refused, "it is larger than 64 KiB" },
        { "missing", BoundedFileState.Missing, "" },
        { "a folder", BoundedFileState.Refused, "it is not a regular file" },
        { "a FIFO", BoundedFileState.Refused, "it is not a regular file" },
        { "a link to /dev/zero", BoundedFileState.Refused, "it is not a regular file" },
        { "a dangling link", BoundedFileState.Missing, "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Only_a_regular_file_within_its_cap_is_read_and_nothing_waits(string kind, BoundedFileState state, string reason)
    {
        string path = Path.Combine(folder, "file");
        byte[] content = Make(kind, path);

        // Opening a FIFO that has no writer can block for good. On a pool thread with a ten second
        // limit, such a read fails the test with a timeout instead of hanging the run.
        var read = await Task.Run(() => BoundedFile.Read(path, Cap)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((state, reason), (read.State, read.Reason));
        Assert.Equal(content, read.Bytes);
    }

    [Fact]
    public void A_file_that_states_no_size_is_read_whole()
    {

        // Files under /proc report a length of 0, so a reader that relied on the length would
        // return nothing here.
        var read = BoundedFile.Read("/proc/self/status", Cap);

        Assert.Equal(BoundedFileState.Read, read.State);
        Assert.Contains("Pid:", System.Text.Encoding.ASCII.GetString(read.Bytes), StringComparison.Ordinal);
    }

    private static byte[] Make(string kind, string path)
    {
        switch (kind)
        {
            case "small" or "at the cap" or "over the cap":
                // Gives 10, 65,536 or 65,537 bytes: the cap itself still counts as within bounds,
                // one byte more does not.
                byte[] bytes = new byte[kind == "small" ? 10 : kind == "at the cap" ? Cap : Cap + 1];
                Random.Shared.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                return kind == "over the cap" ? [] : bytes;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a FIFO":
                // 0x1B6 is octal 666, read and write for all before the umask applies; mkfifo
                // returns 0 on success.
                Assert.Equal(0, MakeFifo(path, 0x1B6));
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }

        return [];
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
