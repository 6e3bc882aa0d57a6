/*
 * Turns the bytes of a recording into a RecordedRun, and throws a RecordingRejectedException when
 * a check fails. The first line must be the header, each line after it is one frame, and the line
 * with the end key must be the last. Read walks the lines with NextLine, which shortens the unread
 * rest at each call, and passes each parsed line to ReadFrame or ReadEnd. The events of all frames
 * share one flat list, of which a frame holds a start index and a count. Line numbers are handed
 * down so that Damaged can name the line.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>
/// Reads a recording whole before anything is played, so a file that is damaged, cut short or from another version of
/// the game is refused up front with one line saying why.
/// </summary>
public static class RecordingReader
{
    /// <param name="game">This game's version; a recording made by another is refused.</param>
    /// <exception cref="RecordingRejectedException">The file cannot be replayed.</exception>
    public static RecordedRun Read(TextReader reader, string game) => Read(Encoding.UTF8.GetBytes(reader.ReadToEnd()), game);

    /// <summary>
    /// Reads the recording from its UTF-8 bytes, each frame's line parsed where it lies: a frame costs no text of its
    /// own, and a replay holds no copy of the file's lines for the whole run.
    /// </summary>
    /// <param name="game">This game's version; a recording made by another is refused.</param>
    /// <exception cref="RecordingRejectedException">The file cannot be replayed.</exception>
    public static RecordedRun Read(ReadOnlyMemory<byte> utf8, string game)
    {
        // Decoding would keep a byte order mark as a character before the first brace, and the
        // header would then fail as JSON.
        if (utf8.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        }

        var rest = utf8;
        string? first = NextLine(ref rest) is { } line1 ? Encoding.UTF8.GetString(line1.Span) : null;
        if (string.IsNullOrWhiteSpace(first))
        {
            throw new RecordingRejectedException("it is empty, not a Tumbrix recording.");
        }

        // The header is checked before any frame is parsed, so a recording from another version is
        // refused for that and not for a frame it writes differently.
        var header = ReadHeader(first, game);
        // A line a frame, so the list is sized once.
        var frames = new List<RecordedFrame>(rest.Span.Count((byte)'\n') + 1);
        var events = new List<InputEvent>();
        int lineNumber = 1;
        // A blank line is an empty slice, not null, so it does not end the loop: it reaches Parse
        // and is refused as not JSON.
        for (var line = NextLine(ref rest); line != null; line = NextLine(ref rest))
        {
            lineNumber++;
            // The document is disposed at the end of each pass, so ReadFrame and ReadEnd must copy
            // values out and keep no JsonElement.
            using var document = Parse(line.Value, lineNumber);
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object;
            // such a line falls through to ReadFrame, which refuses it.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(RecordingFormat.EndKey, out var endElement))
            {
                var end = ReadEnd(endElement, lineNumber, frames.Count);
                // One line break after the end line leaves nothing to read and is fine; a second
                // one makes a blank line and is refused.
                if (NextLine(ref rest) != null)
                {
                    throw Damaged(lineNumber + 1, "there is more after the end line");
                }

                return new RecordedRun(header, [.. frames], [.. events], end);
            }

            frames.Add(ReadFrame(root, lineNumber, events));
        }

        throw new RecordingRejectedException($"it is cut short: no end line after {frames.Count} frames.");
    }

    // Lines end as a text reader ends them: "\n", "\r\n" or "\r"; null once nothing is left.
    private static ReadOnlyMemory<byte>? NextLine(ref ReadOnlyMemory<byte> rest)
    {
        if (rest.IsEmpty)
        {
            return null;
        }

        var span = rest.Span;
        int end = span.IndexOfAny((byte)'\r', (byte)'\n');
        // A last line without a line break still counts; the emptied rest makes the next call
        // return null.
        if (end < 0)
        {
            var last = rest;
            rest = default;
            return last;
        }

        var line = rest[..end];
        // For "ab\r\ncd" end is 2 and after is 4, which leaves "cd"; for "ab\rcd" after is 3.
        // Stepping only one past "\r\n" would yield an extra blank line. The length test covers a
        // "\r" that is the very last byte.
        int after = span[end] == '\r' && end + 1 < span.Length && span[end + 1] == '\n' ? end + 2 : end + 1;
        rest = rest[after..];
        return line;
    }

    /// <summary>
    /// The checks run from general to particular: JSON, format version, game version, then the
    /// fields, which are only judged once both versions match.
    /// </summary>
    private static RecordingHeader ReadHeader(string line, string game)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            // Text that opens with the format key was evidently a header, so it is called damaged;
            // the match is exact, and a space before the key leads to the other message.
            throw line.StartsWith("{\"" + RecordingFormat.FormatKey + "\"", StringComparison.Ordinal)
                ? Damaged(1, "the header is cut short or is not JSON")
                : new RecordingRejectedException("it is not a Tumbrix recording (its first line is not JSON).");
        }

        using (document)
        {
            var root = document.RootElement;
            // TryGetInt32 returns false for a fraction or a value beyond 32 bits, but throws on a
            // non-number, hence IsNumber before it.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(RecordingFormat.FormatKey, out var format)
                || !IsNumber(format) || !format.TryGetInt32(out int version))
            {
                throw new RecordingRejectedException("it is not a Tumbrix recording (its first line has no \"tumbrix-recording\" version).");
            }

            if (version != RecordingFormat.Version)
            {
                throw new RecordingRejectedException($"it is in recording format {version}; this Tumbrix reads format {RecordingFormat.Version}.");
            }

            string made = String(root, RecordingFormat.GameKey, 1);
            if (made != game)
            {
                throw new RecordingRejectedException($"it was recorded by Tumbrix {made}; this is Tumbrix {game}, which may play it differently.");
            }

            if (!root.TryGetProperty(RecordingFormat.SeedKey, out var seedElement) || !IsNumber(seedElement) || !seedElement.TryGetInt32(out int seed))
            {
                throw Damaged(1, "the header has no whole-number \"seed\"");
            }

            // Pair returns null only for a missing key, which a frame may have but the header may
            // not.
            var window = Pair(root, RecordingFormat.WindowKey, 1) ?? throw Damaged(1, "the header has no \"window\"");
            return new RecordingHeader(made, seed, String(root, RecordingFormat.SceneKey, 1), window, Settings(root), Documents(root));
        }
    }

    private static Dictionary<string, int> Settings(JsonElement header)
    {
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!header.TryGetProperty(RecordingFormat.SettingsKey, out var element) || element.ValueKind != JsonValueKind.Object)
        {
            throw Damaged(1, "the header has no \"settings\" object");
        }

        foreach (var setting in element.EnumerateObject())
        {
            if (!IsNumber(setting.Value) || !setting.Value.TryGetInt32(out int value))
            {
                throw Damaged(1, $"setting \"{setting.Name}\" is not a whole number");
            }

            // Assigning by index lets the last of two equal names win, where Add would throw.
            settings[setting.Name] = value;
        }

        return settings;
    }

    // Optional: a run that started with no saved game has none.
    private static Dictionary<string, string> Documents(JsonElement header)
    {
        var documents = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing key gives an empty dictionary, not null; a key that is present with a JSON
        // null is refused below.
        if (!header.TryGetProperty(RecordingFormat.DocumentsKey, out var element))
        {
            return documents;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Damaged(1, "the header's \"documents\" is not an object");
        }

        foreach (var document in element.EnumerateObject())
        {
            if (document.Value.ValueKind != JsonValueKind.String)
            {
                throw Damaged(1, $"document \"{document.Name}\" is not text");
            }

            documents[document.Name] = document.Value.GetString()!;
        }

        return documents;
    }

    /// <summary>
    /// Appends the line's events to the shared list and returns where they lie: with 5 events
    /// already there and 3 on this line, the frame gets first 5 and count 3. A frame without input
    /// gets count 0.
    /// </summary>
    private static RecordedFrame ReadFrame(JsonElement root, int line, List<InputEvent> events)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty(RecordingFormat.StepKey, out var stepElement)
            || !TryFinite(stepElement, out float step)
            || step < 0f)
        {
            throw Damaged(line, "a frame needs a time step \"dt\" of 0 or more seconds");
        }

        int first = events.Count;
        if (root.TryGetProperty(RecordingFormat.InputKey, out var input))
        {
            if (input.ValueKind != JsonValueKind.Array)
            {
                throw Damaged(line, "\"input\" is not a list");
            }

            foreach (var item in input.EnumerateArray())
            {
                events.Add(ReadEvent(item, line));
            }
        }

        return new RecordedFrame(step, Pair(root, RecordingFormat.WindowKey, line), first, events.Count - first);
    }

    /// <summary>
    /// The length is checked before the items are indexed, since indexing past the end throws.
    /// </summary>
    private static InputEvent ReadEvent(JsonElement item, int line)
    {
        if (item.ValueKind != JsonValueKind.Array
            || item.GetArrayLength() != 3
            || item[0].ValueKind != JsonValueKind.String
            || !RecordingFormat.TryParseKind(item[0].GetString()!, out var kind))
        {
            throw Damaged(line, "an input event is not [\"down\"|\"move\"|\"up\"|\"back\", x, y] or [\"key\"|\"keyup\", key, modifiers]");
        }

        if (RecordingFormat.IsKey(kind))
        {
            // Modifiers are combined flags, so the upper bound is all three at once. Key.None is
            // refused even if its name parses.
            if (item[1].ValueKind != JsonValueKind.String
                || !RecordingFormat.TryParseKey(item[1].GetString()!, out var key)
                || key == Key.None
                || item[2].ValueKind != JsonValueKind.Number
                || !item[2].TryGetInt32(out int modifiers)
                || modifiers < 0
                || modifiers > (int)(KeyModifiers.Shift | KeyModifiers.Control | KeyModifiers.Alt))
            {
                throw Damaged(line, "a key event is not [\"key\"|\"keyup\", a key the game knows, modifiers 0 to 7]");
            }

            return new InputEvent(kind, Vector2.Zero, key, (KeyModifiers)modifiers);
        }

        // Positions need only be finite; they are not held to the window, so a negative one
        // passes.
        if (!TryFinite(item[1], out float x) || !TryFinite(item[2], out float y))
        {
            throw Damaged(line, "an input event is not [\"down\"|\"move\"|\"up\"|\"back\", x, y]");
        }

        return new InputEvent(kind, new Vector2(x, y));
    }

    private static RecordingEnd ReadEnd(JsonElement end, int line, int framesRead)
    {
        if (end.ValueKind != JsonValueKind.Object
            || !end.TryGetProperty(RecordingFormat.FramesKey, out var framesElement)
            || !IsNumber(framesElement) || !framesElement.TryGetInt32(out int frames)
            || !end.TryGetProperty(RecordingFormat.ScoreKey, out var scoreElement)
            || !IsNumber(scoreElement) || !scoreElement.TryGetInt64(out long score))
        {
            throw Damaged(line, "the end line needs \"frames\" and \"score\"");
        }

        // Catches whole lines lost from the middle, which leave every remaining line valid: an end
        // line saying 120 after 119 frames is refused.
        if (frames != framesRead)
        {
            throw Damaged(line, $"the end line counts {frames} frames, the file holds {framesRead}");
        }

        return new RecordingEnd(frames, score, String(end, RecordingFormat.BoardKey, line));
    }

    /// <summary>
    /// Turns a parser error into a rejection that names the line; the caller disposes the document.
    /// </summary>
    private static JsonDocument Parse(ReadOnlyMemory<byte> line, int lineNumber)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            throw Damaged(lineNumber, "it is not JSON");
        }
    }

    private static string String(JsonElement parent, string key, int line) =>
        parent.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.String
            ? element.GetString()!
            : throw Damaged(line, $"\"{key}\" is missing or not text");

    /// <summary>
    /// Null means the key is absent; a value that is present but wrong throws. Both sides must be
    /// at least 1, and ReplayFeed relies on that when it divides by them.
    /// </summary>
    private static Vector2? Pair(JsonElement parent, string key, int line)
    {
        if (!parent.TryGetProperty(key, out var element))
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array
            || element.GetArrayLength() != 2
            || !TryFinite(element[0], out float width)
            || !TryFinite(element[1], out float height)
            || width < 1f
            || height < 1f)
        {
            throw Damaged(line, $"\"{key}\" is not [width, height] in pixels");
        }

        if (width > RecordingFormat.MaximumWindowSide || height > RecordingFormat.MaximumWindowSide)
        {
            throw Damaged(line, $"\"{key}\" is {width}x{height}, larger than any screen ({RecordingFormat.MaximumWindowSide} pixels a side at most)");
        }

        return new Vector2(width, height);
    }

    /// <summary>
    /// A number too large for a float, such as 1e39, can come back from TryGetSingle as infinity
    /// with true, so finiteness is tested apart.
    /// </summary>
    private static bool TryFinite(JsonElement element, out float value)
    {
        value = 0f;
        return IsNumber(element) && element.TryGetSingle(out value) && float.IsFinite(value);
    }

    // The typed getters throw on anything but a number.
    private static bool IsNumber(JsonElement element) => element.ValueKind == JsonValueKind.Number;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and ?:
    /// expressions.
    /// </summary>
    private static RecordingRejectedException Damaged(int line, string what) => new($"line {line} is damaged: {what}.");
}
