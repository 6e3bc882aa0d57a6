namespace Tumbrix.Desktop.Tests;

/// <summary>A copy of the shipped asset folder in a temporary folder of its own, for a test to damage.</summary>
public sealed class ShippedAssetsCopy : IDisposable
{
    public ShippedAssetsCopy()
    {
        string shipped = AssetFolder.BesideProgram.Root;
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("tumbrix-assets-").FullName;

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
