/*
 * Holds integer settings in a dictionary and mirrors it to one JSON file. The constructor makes
 * the folder and loads the file once; from then on Has and Get read only the dictionary, while Set
 * and Delete change it and rewrite the whole file through Save. A file that cannot be read or
 * parsed is renamed by MoveAside and the store starts empty. I/O and access failures end in a log
 * warning, not an exception, so callers get a working store even when nothing can be written.
 */
using System.Globalization;
using System.Text.Json;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Engine.Settings;

/// <summary>
/// Settings kept in <c>settings.json</c> in the data folder. Every change is saved at once and atomically,
/// so a crash or kill leaves either the old or the new file, never a torn one. Reads come from memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly string filePath;
    private readonly string tempPath;
    private readonly Log log;
    private bool warnedUnsaved;

    public FileSettingsStore(string dataFolder, Log log)
    {
        folder = Path.GetFullPath(dataFolder);
        filePath = Path.Combine(folder, FileName);
        // Per-process name: two games sharing a folder must not write into each other's half-done file.
        tempPath = $"{filePath}.{Environment.ProcessId}.tmp";
        this.log = log;

        // Without a folder there is nothing to load, so the store stays empty and works from
        // memory. Each later Save tries to create the folder again.
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
            return;
        }

        Load();
    }

    public bool Has(string key) => values.ContainsKey(key);

    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value)
    {
        // Both tests are needed: setting an absent key to 0 leaves Get unchanged but makes Has
        // true, so it must still be saved.
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        // Memory changes before the save, so the new value is readable even if writing fails.
        values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No file yet, as on a first start, is a normal empty store and gets no warning.
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }

        Dictionary<string, int>? loaded;
        try
        {
            loaded = JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.DictionaryStringInt32);
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
            return;
        }

        if (loaded is null)
        {
            MoveAside("it holds null instead of an object");
            return;
        }

        // Copied entry by entry so the readonly dictionary keeps its ordinal comparer.
        foreach (var (key, value) in loaded)
        {
            values[key] = value;
        }
    }

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        string corruptPath = $"{filePath}.corrupt-{stamp}";
        try
        {
            // This move does not overwrite: if the target name is taken it throws IOException,
            // which leads to the warning below.
            File.Move(filePath, corruptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(
                $"Settings file {filePath} is unreadable ({reason}) and could not be moved aside ({e.Message}); "
                + "starting with default settings, and the file will be replaced at the next change.");
            return;
        }

        log.Warning(
            $"Settings file {filePath} is unreadable ({reason}); moved it to {corruptPath} "
            + "and started with default settings.");
    }

    private void Save()
    {
        try
        {
            // Repeated at each save because the folder may have been removed since the start or
            // may not have been creatable then.
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, values, SettingsJsonContext.Default.DictionaryStringInt32);
                // The contents must reach the disk before the rename, or a power cut could leave
                // the final name on an incomplete file. The using block also closes the unshared
                // stream before the move.
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, filePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
        }
    }

    // Settings change often (sliders, toggles); one warning says it all, a warning per change would bury the log.
    private void WarnUnsavedOnce(Exception e)
    {
        if (warnedUnsaved)
        {
            return;
        }

        warnedUnsaved = true;
        log.Warning(
            $"Settings cannot be saved in {folder} ({e.Message}); changes will last only until the game closes. "
            + "Check that the folder is writable, or pass --data-dir to use another folder.");
    }
}
