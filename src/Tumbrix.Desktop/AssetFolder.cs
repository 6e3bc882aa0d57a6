using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Where the game's pictures, sounds and font sit: by default the assets folder next to the program. Every file is
/// checked against the manifest and for its format before raylib sees it; see <see cref="Problem"/>.
/// </summary>
public sealed class AssetFolder(string root)
{
    private readonly Dictionary<string, string?> verdicts = new(StringComparer.Ordinal);
    private readonly Lock manifestGate = new();
    private AssetManifest? manifest;
    private bool manifestRead;

    public static AssetFolder BesideProgram { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string Root { get; } = Path.GetFullPath(root);

    public string FontPath => Path.Combine(Root, "font.ttf");

    public string ManifestPath => Path.Combine(Root, AssetManifest.FileName);

    public string SpritePath(string name) => Path.Combine(Root, name + ".png");

    public string ClipPath(string name) => Path.Combine(Root, name + ".wav");

    /// <summary>The application icon at one size, laid out as in the hicolor icon theme.</summary>
    public string IconPath(int size) => Path.Combine(Root, "icons", "hicolor", $"{size}x{size}", "apps", "tumbrix.png");

    /// <summary>
    /// Why the file at <paramref name="path"/> must not be handed to raylib (missing, not as shipped, not of its
    /// kind), or null when it is safe. Each file is judged once.
    /// </summary>
    public string? Problem(string path, Log log)
    {
        lock (verdicts)
        {
            if (verdicts.TryGetValue(path, out string? known))
            {
                return known;
            }
        }

        _ = Read(path, log, out string? problem);
        return problem;
    }

    /// <summary>
    /// The file's bytes once they passed the checks of <see cref="Problem"/>, so what raylib decodes is what was
    /// checked and the file is read only once; null with the reason otherwise. A file found wanting is not read again.
    /// Safe from any thread.
    /// </summary>
    public byte[]? Read(string path, Log log, out string? problem)
    {
        lock (verdicts)
        {
            if (verdicts.TryGetValue(path, out problem) && problem != null)
            {
                return null;
            }
        }

        byte[]? bytes = Judge(path, log, out problem);
        lock (verdicts)
        {
            verdicts[path] = problem;
        }

        return problem == null ? bytes : null;
    }

    private byte[]? Judge(string path, Log log, out string? problem)
    {
        var file = BoundedFile.Read(path, BoundedFile.AssetBytes);
        if (file.State != BoundedFileState.Read)
        {
            problem = file.State switch
            {
                BoundedFileState.Missing => "is missing",
                BoundedFileState.Refused => $"is refused ({file.Reason})",
                _ => $"cannot be read ({file.Reason})",
            };
            return null;
        }

        byte[] bytes = file.Bytes;

        // Listed by their place in the folder, "/" between folders, as the generator writes them.
        string name = Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');
        problem = Manifest(log)?.Problem(name, bytes) ?? AssetFormat.Problem(name, bytes);
        return bytes;
    }

    // Without a manifest the format checks still stand between raylib and a broken file.
    private AssetManifest? Manifest(Log log)
    {
        lock (manifestGate)
        {
            if (!manifestRead)
            {
                manifestRead = true;
                manifest = AssetManifest.Read(ManifestPath, out string? problem);
                if (manifest == null)
                {
                    log.Warning($"The asset manifest {ManifestPath} cannot be used ({problem}); assets are checked only for their format. Reinstall the game to mend it.");
                }
            }

            return manifest;
        }
    }
}
