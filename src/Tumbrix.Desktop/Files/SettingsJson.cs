using System.Globalization;
using System.Text.Json;

namespace Tumbrix.Desktop.Files;

/// <summary>What a settings file held, read as forgivingly as it can be without guessing.</summary>
internal sealed class ParsedSettings
{
    /// <summary>Keys with a whole number, however written (1000, 1e3, 1000.0), kept within 32 bits: the settings.</summary>
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys of <see cref="Values"/> whose number lay outside 32 bits and was taken to the nearest limit.</summary>
    public List<string> Clamped { get; } = [];

    /// <summary>Keys with any other value: not settings, but written back as they were.</summary>
    public Dictionary<string, JsonElement> Others { get; } = new(StringComparer.Ordinal);

    /// <summary>Why part of the file could not be read; null when every key was read.</summary>
    public string? Damage { get; set; }
}

/// <summary>
/// The settings file format: a JSON object of key to integer. Reading takes a byte-order mark, comments and trailing
/// commas, keeps every key it can read before any damage, and never keeps a number it could not see whole.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static ParsedSettings Parse(ReadOnlySpan<byte> bytes)
    {
        var parsed = new ParsedSettings();
        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(byteOrderMark))
        {
            bytes = bytes[byteOrderMark.Length..];
        }

        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        try
        {
            ReadObject(ref reader, bytes.Length, parsed);
        }
        catch (JsonException e)
        {
            parsed.Damage = $"not valid JSON at byte {reader.BytesConsumed}: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 surfaces only when a key is decoded.
            parsed.Damage = $"not valid text at byte {reader.BytesConsumed}: {e.Message}";
        }

        return parsed;
    }

    public static byte[] Write(IReadOnlyDictionary<string, int> values, IReadOnlyDictionary<string, JsonElement> others)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            foreach (var (key, value) in others)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void ReadObject(ref Utf8JsonReader reader, int length, ParsedSettings parsed)
    {
        if (!reader.Read())
        {
            parsed.Damage = "it is empty";
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            parsed.Damage = "it holds no JSON object";
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (!reader.Read())
            {
                break;
            }

            // A number at the very end may have lost digits to a cut: 12 read as 1 would be a wrong best score.
            if (reader.TokenType == JsonTokenType.Number && Whole(ref reader, out int value, out bool clamped) && reader.BytesConsumed < length)
            {
                parsed.Values[key] = value;
                parsed.Others.Remove(key);
                parsed.Clamped.Remove(key);
                if (clamped)
                {
                    parsed.Clamped.Add(key);
                }
            }
            else if (reader.TokenType != JsonTokenType.Number || reader.BytesConsumed < length)
            {
                parsed.Others[key] = JsonElement.ParseValue(ref reader);
                parsed.Values.Remove(key);
            }
        }

        // Anything but the object's end here means the file was cut off or broken inside the object.
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            parsed.Damage = "it ends before its last setting";
            return;
        }

        // Whatever follows the object is not ours to judge, but it must not be lost silently either.
        if (reader.Read())
        {
            parsed.Damage = "more follows its settings";
        }
    }

    // A player's edit may write 1e3 or 5.0 for a count; only a fraction makes a number no setting.
    private static bool Whole(ref Utf8JsonReader reader, out int value, out bool clamped)
    {
        clamped = false;
        if (reader.TryGetInt32(out value))
        {
            return true;
        }

        double whole;
        if (reader.TryGetDecimal(out decimal exact))
        {
            if (decimal.Truncate(exact) != exact)
            {
                return false;
            }

            whole = (double)exact;
        }
        else
        {
            // Past double's range (1e400) the number is whole and infinitely far out: it clamps like any other.
            if (!reader.TryGetDouble(out whole))
            {
                whole = double.Parse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture);
            }

            if (Math.Floor(whole) != whole)
            {
                return false;
            }
        }

        value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
        clamped = whole < int.MinValue || whole > int.MaxValue;
        return true;
    }
}
