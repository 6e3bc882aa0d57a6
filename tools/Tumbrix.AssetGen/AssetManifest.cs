using System.Globalization;
using System.Security.Cryptography;

namespace Tumbrix.AssetGen;

/// <summary>
/// Writes manifest.txt beside the assets: a line "SHA256 SIZE NAME" for every picture, sound and font in the folder
/// and below it (NAME is the path inside it, with "/"), the generated ones and the font alike. The game checks each
/// asset against it before loading it.
/// </summary>
public static class AssetManifest
{
    public const string FileName = "manifest.txt";

    private static readonly string[] Shipped = [".png", ".wav", ".ttf"];

    public static string Build(string folder)
    {
        var lines = new List<string> { "# SHA-256, size in bytes and name of every asset; written by tools/Tumbrix.AssetGen." };
        var names = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(p => Shipped.Contains(Path.GetExtension(p)))
            .Select(p => Path.GetRelativePath(folder, p).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        foreach (string name in names)
        {
            byte[] bytes = File.ReadAllBytes(Path.Combine(folder, name));
            lines.Add($"{Convert.ToHexStringLower(SHA256.HashData(bytes))} {bytes.Length.ToString(CultureInfo.InvariantCulture)} {name}");
        }

        return string.Join('\n', lines) + "\n";
    }

    public static void Write(string folder) => File.WriteAllText(Path.Combine(folder, FileName), Build(folder));
}
