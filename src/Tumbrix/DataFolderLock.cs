namespace Tumbrix.App;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: two copies would each save the settings they loaded, and
/// the best score would go backwards. The lock is the operating system's own on an open file (flock on Unix), so it
/// goes when the process goes, however it ends: a crashed copy cannot leave it behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumbrix.lock";

    // EWOULDBLOCK on Linux and on macOS, and Windows' sharing violation.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <returns>The lock, or null: <paramref name="heldElsewhere"/> when another copy holds it, else the folder is
    /// unusable, which the settings report on their own.</returns>
    public static DataFolderLock? TryTake(string dataDir, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            Directory.CreateDirectory(dataDir);
            // FileShare.None is an exclusive, non-blocking flock in .NET on Unix.
            return new DataFolderLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
