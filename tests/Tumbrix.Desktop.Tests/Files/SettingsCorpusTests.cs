using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Tumbrix.Desktop.Files;

namespace Tumbrix.Desktop.Tests.Files;

/// <summary>
/// Every cut and every flipped bit of a valid settings file: the game always starts, says so at most once, keeps the
/// original bytes, never invents a value, and keeps every key of whatever is still valid JSON.
/// </summary>
public sealed class SettingsCorpusTests : IDisposable
{
    private const string Valid = "{\n  \"FirstTimeUSer\": 1,\n  \"TotalHummerCounter\": 4,\n  \"HighScore\": 1234,\n  \"Sound\": 0,\n  \"Extra\": -7\n}\n";

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly SettingsFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Every_cut_keeps_each_setting_whose_value_ended_before_it_and_no_wrong_value()
    {
        byte[] valid = Encoding.UTF8.GetBytes(Valid);
        var original = Originals(valid);
        for (int cut = 0; cut <= valid.Length; cut++)
        {
            byte[] bytes = valid[..cut];
            var store = Start(bytes, $"cut at {cut}");

            foreach (var (key, (value, end)) in original)
            {
                // A number is kept only once something follows it: it cannot have lost digits to the cut.
                Assert.True(store.Has(key) == (cut > end), $"Cut at {cut}: \"{key}\" kept is {store.Has(key)}.");
                Assert.Equal(store.Has(key) ? value : 0, store.Get(key));
            }
        }
    }

    [Fact]
    public void Every_flipped_bit_starts_warns_at_most_once_and_keeps_every_key_of_valid_json()
    {
        byte[] valid = Encoding.UTF8.GetBytes(Valid);
        for (int i = 0; i < valid.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                byte[] bytes = (byte[])valid.Clone();
                bytes[i] ^= (byte)(1 << bit);
                string name = $"bit {bit} of byte {i}";
                var store = Start(bytes, name);

                if (KeysOfValidJson(bytes) is { } keys)
                {
                    store.Set("probe", 1);
                    var stored = data.StoredKeys();
                    Assert.All(keys, k => Assert.True(stored.ContainsKey(k), $"{name}: \"{k}\" was lost."));
                }
            }
        }
    }

    // Opens a store on the bytes and checks what holds for every file: it starts, at most one warning, none for a
    // file of whole numbers, and the original bytes are still on disk, in place or in one copy.
    private FileSettingsStore Start(byte[] bytes, string name)
    {
        foreach (string file in Directory.GetFiles(data.Path))
        {
            File.Delete(file);
        }

        data.Sink.Clear();
        data.WriteSettings(bytes);

        var store = data.Open();

        int expectedWarnings = IsObjectOfWholeNumbers(bytes) ? 0 : 1;
        Assert.True(data.Sink.Entries.Count == expectedWarnings, $"{name}: {string.Join(" | ", data.Sink.Lines)}");
        bool inPlace = File.ReadAllBytes(data.SettingsPath).AsSpan().SequenceEqual(bytes);
        string[] copies = data.OtherFiles();
        Assert.True(
            inPlace ? copies.Length == 0 : copies.Length == 1 && File.ReadAllBytes(Path.Combine(data.Path, copies[0])).AsSpan().SequenceEqual(bytes),
            $"{name}: the original bytes are not kept exactly once (in place: {inPlace}, copies: {string.Join(", ", copies)}).");
        return store;
    }

    private static Dictionary<string, (int Value, int End)> Originals(byte[] valid)
    {
        var result = new Dictionary<string, (int, int)>();
        var reader = new Utf8JsonReader(valid);
        string? key = null;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                key = reader.GetString();
            }
            else if (reader.TokenType == JsonTokenType.Number)
            {
                result[key!] = (reader.GetInt32(), (int)reader.BytesConsumed);
            }
        }

        return result;
    }

    // JSON is UTF-8 text; the parser alone lets broken sequences through in names.
    private static string[]? KeysOfValidJson(byte[] bytes)
    {
        if (!Utf8.IsValid(bytes))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, Lenient);
            return document.RootElement.ValueKind == JsonValueKind.Object ? [.. document.RootElement.EnumerateObject().Select(p => p.Name)] : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsObjectOfWholeNumbers(byte[] bytes)
    {
        if (!Utf8.IsValid(bytes))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, Lenient);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.EnumerateObject().All(p => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
