using System.Globalization;
using Tumbrix.Desktop.Files;

namespace Tumbrix.Desktop;

/// <summary>
/// The sizes and SHA-256 digests of the shipped assets, as tools/Tumbrix.AssetGen wrote them: one line per file,
/// "DIGEST SIZE NAME". Lines starting with # are remarks.
/// </summary>
public sealed class AssetManifest
{
    public const string FileName = "manifest.txt";

    private readonly Dictionary<string, (long Size, string Digest)> entries;

    private AssetManifest(Dictionary<string, (long Size, string Digest)> entries) => this.entries = entries;

    /// <returns>The manifest, or null with the reason when there is none to trust.</returns>
    public static AssetManifest? Read(string path, out string? problem)
    {
        problem = null;
        var file = BoundedFile.Read(path, BoundedFile.ManifestBytes);
        if (file.State != BoundedFileState.Read)
        {
            problem = file.State == BoundedFileState.Missing ? "it is missing" : file.Reason;
            return null;
        }

        string[] lines = System.Text.Encoding.UTF8.GetString(file.Bytes).ReplaceLineEndings("\n").Split('\n');

        var entries = new Dictionary<string, (long, string)>(StringComparer.Ordinal);
        foreach (string line in lines)
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string[] parts = line.Split(' ', 3);
            if (parts.Length != 3 || parts[0].Length != 64 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size))
            {
                problem = $"it has a line that is not \"DIGEST SIZE NAME\": \"{line}\"";
                return null;
            }

            entries[parts[2]] = (size, parts[0].ToLowerInvariant());
        }

        return new AssetManifest(entries);
    }

    /// <returns>Why the bytes are not the file the manifest lists under <paramref name="name"/>, or null when they are.</returns>
    public string? Problem(string name, byte[] bytes)
    {
        if (!entries.TryGetValue(name, out var entry))
        {
            return "is not in the asset manifest";
        }

        if (bytes.Length != entry.Size)
        {
            return $"has {bytes.Length} bytes where {entry.Size} were shipped";
        }

        return Convert.ToHexStringLower(Sha256.Hash(bytes)) == entry.Digest ? null : "differs from the shipped file";
    }
}
