using System.Globalization;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// Where a file the game cannot use goes, beside itself as NAME.corrupt-TIME, so the player's data is never thrown away.
/// </summary>
internal static class AsideFile
{
    public static string PathFor(string path) =>
        $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture)}";

    /// <summary>Writes <paramref name="bytes"/> to a new file at <paramref name="copyPath"/>, on disk before it returns.</summary>
    public static void WriteCopy(string copyPath, byte[] bytes)
    {
        using var copy = new FileStream(copyPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        copy.Write(bytes);
        copy.Flush(flushToDisk: true);
    }
}
