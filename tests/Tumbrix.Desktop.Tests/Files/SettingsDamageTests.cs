/*
 * Feeds hand-written settings files to FileSettingsStore and checks what it returns, what it logs,
 * what the settings file then holds, and whether a copy of the old file appears beside it.
 * SettingsFolder writes the content, opens stores on it and gives back the stored values as raw
 * JSON text. Describe turns a store into short text that can be compared with an expected list.
 * Opening alone can already rewrite the file, so several tests check the disk without setting
 * anything.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

/// <summary>A bad value or a damaged file costs only what is bad: every readable key stays, the original is kept.</summary>
public sealed partial class SettingsDamageTests : IDisposable
{
    /// <summary>
    /// Describe looks for these keys when they are not expected. A key used in new test content has
    /// to be added here, or its unwanted presence goes unnoticed.
    /// </summary>
    private static readonly string[] Probes = ["HighScore", "Sound", "Total", "Note", "Other", "a", "b"];

    private readonly SettingsFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A byte order mark, both comment styles, a trailing comma and the two ends of the int range
    /// all count as sound input: no warning and no copy.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"HighScore\":56,\"Sound\":1}", "HighScore=56,Sound=1")]
    [InlineData("{\n  // best so far\n  \"HighScore\": 56, /* on */ \"Sound\": 1,\n}\n", "HighScore=56,Sound=1")]
    [InlineData("{\"HighScore\":56,\"Other\":7}", "HighScore=56,Other=7")]
    [InlineData("{\"a\":-2147483648,\"b\":2147483647}", "a=-2147483648,b=2147483647")]
    public void Marks_comments_and_trailing_commas_are_read_without_a_word(string content, string expected)
    {
        data.WriteSettings(content);

        var store = data.Open();

        Assert.Equal(expected, Describe(store, expected));
        Assert.Empty(data.Sink.Entries);
        Assert.Empty(data.OtherFiles());
    }

    [Theory]
    [InlineData("{\"HighScore\":56,\"Sound\":1}")]
    [InlineData("{\"HighScore\":56,\"Sound\":")]
    public void Read_only_the_store_reads_what_it_can_and_writes_nothing_not_even_a_copy_of_a_damaged_file(string content)
    {
        data.WriteSettings(content);
        // A leftover temporary file shows that read-only mode does not clean up either; it must
        // still be the only other file at the end.
        File.WriteAllText(data.SettingsPath + ".tmp-1-2", "left over");

        var store = new FileSettingsStore(data.Path, data.Log, readOnly: true);
        store.Set("HighScore", 99);

        // The new value lives in memory only, while the file keeps its old text.
        Assert.Equal(99, store.Get("HighScore"));
        Assert.Equal(content, File.ReadAllText(data.SettingsPath));
        Assert.Equal(["left over"], Directory.GetFiles(data.Path).Where(f => f != data.SettingsPath).Select(File.ReadAllText));
    }

    /// <summary>
    /// Exponents and zero fractions are fine while the result is whole: -2.5e1 is -25. 2147483648
    /// is one above int.MaxValue and is clamped to it, and -1e400, beyond even a double, becomes
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("{\"Total\":1e3}", 1000, false)]
    [InlineData("{\"Total\":5.0}", 5, false)]
    [InlineData("{\"Total\":-2.5e1}", -25, false)]
    [InlineData("{\"Total\":2147483648}", int.MaxValue, true)]
    [InlineData("{\"Total\":99999999999}", int.MaxValue, true)]
    [InlineData("{\"Total\":-1e400}", int.MinValue, true)]
    public void A_whole_number_is_read_however_it_is_written_and_one_beyond_32_bits_is_clamped_with_the_original_kept(string content, int expected, bool clamped)
    {
        data.WriteSettings(content);

        var store = data.Open();

        Assert.Equal(expected, store.Get("Total"));
        if (clamped)
        {
            var (level, line) = Assert.Single(data.Sink.Entries);
            Assert.Equal(LogLevel.Warning, level);
            Assert.Contains("\"Total\" held a number beyond 32 bits", line, StringComparison.Ordinal);
            string copy = Assert.Single(data.OtherFiles());
            Assert.Equal(content, File.ReadAllText(System.IO.Path.Combine(data.Path, copy)));
            // No setting was changed, so opening the file must itself have written the clamped
            // value back.
            Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), data.StoredKeys()["Total"]);
        }
        else
        {
            Assert.Empty(data.Sink.Entries);
            Assert.Empty(data.OtherFiles());
        }
    }

    [Fact]
    public void Replacing_a_value_the_game_could_not_read_first_keeps_the_file_as_it_was()
    {
        const string content = "{\"Total\":2.5,\"Sound\":\"on\"}";
        data.WriteSettings(content);
        var store = data.Open();

        store.Set("Total", 4);
        store.Set("Sound", 1);

        // Two bad values are replaced but only one copy is made. It must be taken before the first
        // replacement is saved, or it would already hold 4 for "Total".
        string copy = Assert.Single(data.OtherFiles());
        Assert.Equal(content, File.ReadAllText(System.IO.Path.Combine(data.Path, copy)));
        // Searches all entries instead of expecting a single one, because opening a file with
        // unreadable values logs a warning of its own.
        Assert.Contains(data.Sink.Entries, e => e.Line.Contains($"\"Total\" held a value the game could not read and is replaced; the file as it was is kept as ", StringComparison.Ordinal));
        Assert.Equal(("4", "1"), (data.StoredKeys()["Total"], data.StoredKeys()["Sound"]));
    }

    [Theory]
    [InlineData("{\"HighScore\":56,\"Sound\":1.5}", "Sound", "1.5")]
    [InlineData("{\"HighScore\":56,\"Sound\":\"on\"}", "Sound", "\"on\"")]
    [InlineData("{\"HighScore\":56,\"Sound\":true}", "Sound", "true")]
    [InlineData("{\"HighScore\":56,\"Sound\":{\"x\":[1,2]}}", "Sound", "{\"x\":[1,2]}")]
    public void A_value_that_is_not_a_32_bit_integer_is_unset_named_in_one_warning_and_kept_in_the_file(
        string content, string badKey, string badJson)
    {
        data.WriteSettings(content);

        var store = data.Open();
        // Setting an unrelated key forces a save, which must carry the unreadable value along
        // instead of dropping it.
        store.Set("FirstTimeUSer", 1);

        Assert.Equal(56, store.Get("HighScore"));
        Assert.False(store.Has(badKey));
        Assert.Equal(0, store.Get(badKey));
        var (level, line) = Assert.Single(data.Sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"\"{badKey}\"", line, StringComparison.Ordinal);
        // Nothing was lost from the file, so no copy is needed.
        Assert.Empty(data.OtherFiles());
        var stored = data.StoredKeys();
        // Both sides are minified because a save may lay out nested values with different spacing.
        Assert.Equal(Minified(badJson), Minified(stored[badKey]));
        Assert.Equal("56", stored["HighScore"]);
        Assert.Equal("1", stored["FirstTimeUSer"]);
    }

    [Fact]
    public void Setting_a_key_whose_value_was_bad_replaces_the_bad_value()
    {
        data.WriteSettings("{\"HighScore\":\"56\"}");

        data.Open().Set("HighScore", 60);

        // A new store reads the value from disk, which shows that the replacement was saved and
        // not just held in memory.
        Assert.Equal(60, data.Open().Get("HighScore"));
        Assert.Equal(new Dictionary<string, string> { ["HighScore"] = "60" }, data.StoredKeys());
    }

    /// <summary>
    /// Valid JSON that is not an object, such as [1] or null, counts as damage too. A number at the
    /// very end is dropped, since a cut 12 may have been 123, while a number followed by a comma or
    /// brace is complete.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("not json", "")]
    [InlineData("[1]", "")]
    [InlineData("null", "")]
    [InlineData("{\"HighScore\":56,\"Sound\":1,\"Total", "HighScore=56,Sound=1")]
    [InlineData("{\"HighScore\":56,\"Sound\":12", "HighScore=56")]
    [InlineData("{\"HighScore\":56,\"Sound\":1} trailing", "HighScore=56,Sound=1")]
    [InlineData("{\"HighScore\":56,\"Note\":\"x\",\"Sound\":", "HighScore=56")]
    public void A_damaged_file_keeps_what_can_be_read_and_a_byte_exact_copy_of_itself(string content, string expected)
    {
        byte[] original = Encoding.UTF8.GetBytes(content);
        data.WriteSettings(original);

        var store = data.Open();

        Assert.Equal(expected, Describe(store, expected));
        string copy = Assert.Single(data.OtherFiles());
        Assert.Matches(CorruptName(), copy);
        // Compared as bytes, because decoding to text could hide a difference.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(data.Path, copy)));
        var (level, line) = Assert.Single(data.Sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(copy, line, StringComparison.Ordinal);
        // The rewritten file is whole: the next start finds no damage and makes no second copy.
        data.Sink.Clear();
        Assert.Equal(expected, Describe(data.Open(), expected));
        // Only warnings about damage are ruled out, so one about an unreadable value carried over
        // would not fail the test.
        Assert.DoesNotContain(data.Sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(data.OtherFiles());
    }

    // "a=1,b=2" for the keys named in the expectation; any other key the store has is a failure too.
    private static string Describe(FileSettingsStore store, string expected)
    {
        // Splitting an empty string would give one empty key, so an expectation of nothing is
        // handled apart.
        var keys = expected.Length == 0 ? [] : expected.Split(',').Select(p => p.Split('=')[0]).ToArray();
        foreach (string probe in Probes.Except(keys))
        {
            Assert.False(store.Has(probe), $"The store has \"{probe}\" = {store.Get(probe)}.");
        }

        // Values come from the store, not from the expectation: if "Sound" were lost, the result
        // would read "HighScore=56,Sound=absent" and the comparison would show it.
        return string.Join(',', keys.Select(k => $"{k}={(store.Has(k) ? store.Get(k) : "absent")}"));
    }

    /// <summary>
    /// Parsing and writing again drops the spacing between tokens, so { "x": [1, 2] } and
    /// {"x":[1,2]} compare equal.
    /// </summary>
    private static string Minified(string json) => System.Text.Json.JsonSerializer.Serialize(System.Text.Json.JsonDocument.Parse(json).RootElement);

    /// <summary>
    /// Anchored at both ends, so a copy with anything added after the stamp does not match.
    /// </summary>
    [GeneratedRegex(@"^settings\.json\.corrupt-\d{8}T\d{9}Z$")]
    private static partial Regex CorruptName();
}
