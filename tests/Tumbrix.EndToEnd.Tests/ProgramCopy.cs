using System.Runtime.Versioning;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// A copy of the built program in a folder every account may read: its assets can be broken without touching the
/// build, and it runs as another account even when the build sits in a folder only its owner may enter.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ProgramCopy : IDisposable
{
    private const UnixFileMode Readable = (UnixFileMode)0b111_101_101;

    public ProgramCopy()
    {
        string built = Path.GetDirectoryName(RunningGame.AppPath)!;
        File.SetUnixFileMode(Folder, Readable);
        foreach (string file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Folder, Path.GetRelativePath(built, file));
            string folder = Path.GetDirectoryName(copy)!;
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder, Readable);
            }

            File.Copy(file, copy);
            File.SetUnixFileMode(copy, File.GetUnixFileMode(file) | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        AppPath = Path.Combine(Folder, Path.GetFileName(RunningGame.AppPath));
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("tumbrix-install-").FullName;

    public string AppPath { get; }

    public string AssetPath(string name) => Path.Combine(Folder, "assets", name);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
