using System.Text.Json;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>
/// The names a recording is written with: JSON lines, a header, one line per frame, an end line. docs/file-formats.md
/// describes the file.
/// </summary>
internal static class RecordingFormat
{
    /// <summary>Raised when the file's layout changes, so an old file is refused instead of misread.</summary>
    public const int Version = 1;

    public const string FormatKey = "tumbrix-recording";
    public const string GameKey = "game";
    public const string SeedKey = "seed";
    public const string SceneKey = "scene";
    public const string WindowKey = "window";

    /// <summary>The widest and tallest window a recording may name, as for --window: no screen is larger.</summary>
    public const int MaximumWindowSide = 16384;
    public const string SettingsKey = "settings";
    public const string DocumentsKey = "documents";
    public const string StepKey = "dt";
    public const string InputKey = "input";
    public const string EndKey = "end";
    public const string FramesKey = "frames";
    public const string ScoreKey = "score";
    public const string BoardKey = "board";

    public static readonly JsonEncodedText Step = JsonEncodedText.Encode(StepKey);
    public static readonly JsonEncodedText Window = JsonEncodedText.Encode(WindowKey);
    public static readonly JsonEncodedText Input = JsonEncodedText.Encode(InputKey);

    // In the order of InputKind.
    private static readonly string[] KindNames = ["down", "move", "up", "back", "key", "keyup"];
    private static readonly JsonEncodedText[] EncodedKinds = [.. KindNames.Select(static n => JsonEncodedText.Encode(n))];
    private static readonly JsonEncodedText[] EncodedKeys = [.. Enum.GetNames<Key>().Select(static n => JsonEncodedText.Encode(n))];

    public static JsonEncodedText KindName(InputKind kind) => EncodedKinds[(int)kind];

    public static bool IsKey(InputKind kind) => kind is InputKind.KeyDown or InputKind.KeyUp;

    public static JsonEncodedText KeyName(Key key) => EncodedKeys[(int)key];

    /// <summary>A key by its name in the file; numbers and unknown names are refused.</summary>
    public static bool TryParseKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]);

    public static bool TryParseKind(string name, out InputKind kind)
    {
        int index = Array.IndexOf(KindNames, name);
        kind = (InputKind)Math.Max(index, 0);
        return index >= 0;
    }
}
