using System.Text.Json;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Settings;

namespace Tumbrix.Desktop.Files;

/// <summary>
/// Settings kept in <c>settings.json</c> in the data folder. Every change is saved at once and atomically, so a crash
/// or kill leaves either the old or the new file, never a torn one. Reads come from memory. A damaged file costs only
/// what is damaged: every key that can be read is kept, and the original is copied aside before anything is dropped.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> others = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly string filePath;
    private readonly Log log;
    private bool memoryOnly;
    private bool warnedUnsaved;

    // The file as read while it holds values the game cannot read: copied aside before the game replaces one.
    private byte[]? unreadValuesOriginal;

    /// <param name="readOnly">Read the file, write nothing: not a save, not a copy aside, not a leftover removed.</param>
    public FileSettingsStore(string dataFolder, Log log, bool readOnly = false)
    {
        folder = Path.GetFullPath(dataFolder);
        filePath = Path.Combine(folder, FileName);
        this.log = log;
        if (readOnly)
        {
            memoryOnly = true;
            Load();
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
            return;
        }

        try
        {
            AtomicFile.RemoveStaleTemps(filePath);
            string target = AtomicFile.RealTarget(filePath);
            if (target != filePath)
            {
                AtomicFile.RemoveStaleTemps(target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder whose leftovers cannot be removed will not take a save either; the settings may still be read.
            WarnUnsavedOnce(e);
        }

        Load();
    }

    /// <summary>
    /// Readies the first save for a thread with time to spare: the JSON writer's first use costs a few milliseconds,
    /// which the home screen's first save would otherwise spend in the first frame. Writes nothing.
    /// </summary>
    public void PrepareSaving()
    {
        if (!memoryOnly)
        {
            _ = SettingsJson.Write(values, others);
        }
    }

    public bool Has(string key) => values.ContainsKey(key);

    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        values[key] = value;
        if (others.Remove(key))
        {
            KeepAsideBeforeReplacing(key);
        }

        Save();
    }

    public void Delete(string key)
    {
        bool unread = others.Remove(key);
        if (unread)
        {
            KeepAsideBeforeReplacing(key);
        }

        if (values.Remove(key) | unread)
        {
            Save();
        }
    }

    private void Load()
    {
        var file = BoundedFile.Read(filePath, BoundedFile.SettingsBytes);
        switch (file.State)
        {
            case BoundedFileState.Missing:
                return;
            case BoundedFileState.Unreadable:
                // Someone else's permissions or a folder in the way: not ours to move or overwrite.
                memoryOnly = true;
                log.Warning(
                    $"Settings file {filePath} cannot be read ({file.Reason}); playing on with default settings kept in memory "
                    + "only, and the file is left as it is. Check its permissions, or pass --data-dir to use another folder.");
                return;
            case BoundedFileState.Refused when memoryOnly:
                log.Warning($"Settings file {filePath} is not a settings file ({file.Reason}); playing on with default settings, and it is left as it is.");
                return;
            case BoundedFileState.Refused:
                MoveAside(file.Reason);
                return;
        }

        var parsed = SettingsJson.Parse(file.Bytes);
        foreach (var (key, value) in parsed.Values)
        {
            values[key] = value;
        }

        foreach (var (key, value) in parsed.Others)
        {
            others[key] = value;
        }

        string? damage = parsed.Clamped.Count == 0 ? parsed.Damage
            : $"{(parsed.Damage == null ? "" : parsed.Damage + "; ")}{Names(parsed.Clamped)} held a number beyond 32 bits, now the nearest limit";
        if (others.Count > 0)
        {
            unreadValuesOriginal = file.Bytes;
        }

        if (damage != null && memoryOnly)
        {
            log.Warning($"Settings file {filePath} is damaged ({damage}); what could be read is used, and the file is left as it is.");
        }
        else if (damage != null)
        {
            unreadValuesOriginal = null;
            KeepCopyAndRewrite(file.Bytes, damage);
        }
        else if (others.Count > 0)
        {
            log.Warning(
                $"Settings file {filePath}: {NotWholeNumbers()}, so the game goes on as if unset; the file keeps "
                + (others.Count == 1 ? "it" : "them") + " until the game changes " + (others.Count == 1 ? "it." : "them."));
        }
    }

    // The damaged original is kept byte for byte before the file is rewritten with what could be read.
    private void KeepCopyAndRewrite(byte[] original, string damage)
    {
        string copyPath = AsideFile.PathFor(filePath);
        string kept = values.Count == 0 ? "no setting could be kept" : $"kept {Names(values.Keys)}";
        string unset = others.Count == 0 ? "" : $"; {NotWholeNumbers()}, treated as unset";
        try
        {
            AsideFile.WriteCopy(copyPath, original);
            AtomicFile.Replace(filePath, SettingsJson.Write(values, others));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            log.Warning(
                $"Settings file {filePath} is damaged ({damage}); {kept}{unset}. It could not be copied aside or rewritten "
                + $"({e.Message}), so it is left as it is and changes last only until the game closes.");
            return;
        }

        log.Warning($"Settings file {filePath} is damaged ({damage}); {kept}{unset}. The original is kept as {copyPath}.");
    }

    // The player's own edit is not thrown away: the file as it was goes aside, once, before the first value the game
    // could not read is replaced.
    private void KeepAsideBeforeReplacing(string key)
    {
        if (unreadValuesOriginal is not { } original || memoryOnly)
        {
            return;
        }

        unreadValuesOriginal = null;
        string copyPath = AsideFile.PathFor(filePath);
        try
        {
            AsideFile.WriteCopy(copyPath, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            log.Warning(
                $"Settings file {filePath}: \"{key}\" held a value the game could not read, and the file could not be copied aside "
                + $"({e.Message}) before the game replaced it, so it is left as it is and changes last only until the game closes.");
            return;
        }

        log.Warning($"Settings file {filePath}: \"{key}\" held a value the game could not read and is replaced; the file as it was is kept as {copyPath}.");
    }

    // A FIFO, a device or a huge file is renamed, not read: its content stays wherever it really lives.
    private void MoveAside(string reason)
    {
        string corruptPath = AsideFile.PathFor(filePath);
        try
        {
            File.Move(filePath, corruptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            memoryOnly = true;
            log.Warning(
                $"Settings file {filePath} is not a settings file ({reason}) and could not be moved aside ({e.Message}); "
                + "playing on with default settings kept in memory only.");
            return;
        }

        log.Warning($"Settings file {filePath} is not a settings file ({reason}); moved it to {corruptPath} and started with default settings.");
    }

    private void Save()
    {
        if (memoryOnly)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Replace(filePath, SettingsJson.Write(values, others));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnUnsavedOnce(e);
        }
    }

    private string NotWholeNumbers() => others.Count == 1
        ? $"the value of {Names(others.Keys)} is not a whole number that fits in 32 bits"
        : $"the values of {Names(others.Keys)} are not whole numbers that fit in 32 bits";

    private static string Names(IEnumerable<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));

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
