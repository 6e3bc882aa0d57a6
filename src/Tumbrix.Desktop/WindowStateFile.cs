using System.Text.Json;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The window's last state, in <c>window.json</c> beside the settings; the settings file holds only the game's own
/// keys. Written atomically like the settings. A file that cannot be read is ignored with one warning: the window then
/// opens as on a first run, and the next close writes a good file over it.
/// </summary>
public sealed class WindowStateFile
{
    public const string FileName = "window.json";

    private const int Format = 1;
    private const int LargestSide = 16384;

    private readonly Log log;

    public WindowStateFile(string dataFolder, Log log)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName);
        this.log = log;
    }

    public string Path { get; }

    /// <returns>The remembered state, or null when there is none or it is unreadable (then with a warning).</returns>
    public WindowState? Load()
    {
        var file = BoundedFile.Read(Path, BoundedFile.WindowStateBytes);
        if (file.State == BoundedFileState.Missing)
        {
            return null;
        }

        if (file.State != BoundedFileState.Read)
        {
            return Unreadable(file.Reason);
        }

        byte[] bytes = file.Bytes;

        try
        {
            using var document = JsonDocument.Parse(bytes);
            return Parse(document.RootElement) is { } state ? state : Unreadable("its values are missing or out of range");
        }
        catch (JsonException e)
        {
            return Unreadable(e.Message);
        }
    }

    /// <summary>Writes the state; a failure is a warning, the game has ended well anyway.</summary>
    public void Save(WindowState state)
    {
        var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            json.WriteNumber("width", state.Width);
            json.WriteNumber("height", state.Height);
            if (state.Position is var (x, y))
            {
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
            }

            json.WriteBoolean("maximised", state.Maximised);
            json.WriteBoolean("fullscreen", state.Fullscreen);
            json.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            AtomicFile.Replace(Path, bytes.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remember the window's size and place in {Path} ({e.Message}); check that the folder is writable.");
        }
    }

    private static WindowState? Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !Int(root, "format", out int format) || format != Format
            || !Int(root, "width", out int width) || width < WindowSettings.MinimumWidth || width > LargestSide
            || !Int(root, "height", out int height) || height < WindowSettings.MinimumHeight || height > LargestSide
            || !Bool(root, "maximised", out bool maximised)
            || !Bool(root, "fullscreen", out bool fullscreen))
        {
            return null;
        }

        bool hasX = Int(root, "x", out int x);
        bool hasY = Int(root, "y", out int y);
        if (hasX != hasY)
        {
            return null;
        }

        return new WindowState(width, height, hasX ? (x, y) : null, maximised, fullscreen);
    }

    private static bool Int(JsonElement root, string key, out int value)
    {
        value = 0;
        return root.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool Bool(JsonElement root, string key, out bool value)
    {
        value = false;
        if (!root.TryGetProperty(key, out var element) || element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        value = element.GetBoolean();
        return true;
    }

    private WindowState? Unreadable(string reason)
    {
        log.Warning($"Window state file {Path} is unreadable ({reason}); the window opens at its default size and the file is rewritten when it closes.");
        return null;
    }
}
