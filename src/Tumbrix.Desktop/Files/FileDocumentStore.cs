using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Storage;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// The game's documents as files in the data folder, beside <c>settings.json</c>. Each is read with the same bounds as
/// the settings (never hanging on a FIFO, never more than a document can hold) and replaced atomically, so a kill
/// during a write leaves the old file or the new one. A file that cannot be a document is moved aside, not read.
/// </summary>
public sealed class FileDocumentStore : IDocumentStore
{
    private readonly string folder;
    private readonly Log log;
    private bool warnedUnsaved;

    /// <param name="names">The documents the game keeps: what copies of it killed during a write left beside them goes
    /// now, so every start finds the folder as a finished write left it.</param>
    public FileDocumentStore(string dataFolder, Log log, IEnumerable<string> names)
    {
        folder = Path.GetFullPath(dataFolder);
        this.log = log;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (string name in names)
        {
            try
            {
                AtomicFile.RemoveStaleTemps(PathOf(name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WarnUnsavedOnce(e);
            }
        }
    }

    public string Location => folder;

    public byte[]? Read(string name)
    {
        string path = PathOf(name);
        var file = BoundedFile.Read(path, BoundedFile.DocumentBytes);
        switch (file.State)
        {
            case BoundedFileState.Read:
                return file.Bytes;
            case BoundedFileState.Refused:
                SetAside(name, file.Reason);
                return null;
            case BoundedFileState.Unreadable:
                log.Warning($"{path} cannot be read ({file.Reason}); the game goes on without it and leaves it as it is. Check its permissions.");
                return null;
            default:
                return null;
        }
    }

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        string path = PathOf(name);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Replace(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
        }
    }

    public void Delete(string name)
    {
        try
        {
            File.Delete(AtomicFile.RealTarget(PathOf(name)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
        }
    }

    public void SetAside(string name, string reason)
    {
        string path = PathOf(name);
        string aside = AsideFile.PathFor(path);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be used ({reason}) and could not be moved aside ({e.Message}); the game goes on without it.");
            return;
        }

        log.Warning($"{path} cannot be used ({reason}); moved it to {aside}, and the game goes on without it.");
    }

    private string PathOf(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name.StartsWith('.'))
        {
            throw new ArgumentException($"A document is named by a plain file name, not \"{name}\".", nameof(name));
        }

        return Path.Combine(folder, name);
    }

    // Every settled moment writes; one warning says it all.
    private void WarnUnsavedOnce(Exception e)
    {
        if (warnedUnsaved)
        {
            return;
        }

        warnedUnsaved = true;
        log.Warning(
            $"The saved game and statistics cannot be saved in {folder} ({e.Message}); they last only until the game closes. "
            + "Check that the folder is writable, or pass --data-dir to use another folder.");
    }
}
