/*
 * Damages files in a private copy of the shipped assets and checks the reason AssetFolder gives
 * for refusing them. With the manifest present a file is judged against its entry there; once the
 * manifest is deleted, only the format checks are left. Each test gets its own copy and log, and
 * most also check what was logged, since a refusal is returned to the caller and not written to
 * the log.
 */
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

/// <summary>No asset reaches raylib unless it is the shipped file and looks like its kind.</summary>
public sealed class AssetCheckTests : IDisposable
{
    private readonly ShippedAssetsCopy copy = new();
    private readonly string folder;
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public AssetCheckTests()
    {
        folder = copy.Folder;
        log.AddSink(sink);
    }

    public void Dispose() => copy.Dispose();

    [Fact]
    public void Every_shipped_asset_is_in_the_manifest_and_passes()
    {
        var assets = AssetFolder.BesideProgram;
        string[] shipped = [.. Directory.GetFiles(assets.Root, "*", SearchOption.AllDirectories).Where(f => Path.GetExtension(f) is ".png" or ".wav" or ".ttf")];

        Assert.NotEmpty(shipped);
        // Runs on the real assets beside the program, not on the copy, and null means no problem.
        Assert.All(shipped, path => Assert.Null(assets.Problem(path, log)));
        Assert.Empty(sink.Entries);
    }

    public static TheoryData<string, string, string> Damaged => new()
    {
        { "font.ttf", "missing", "is missing" },
        { "font.ttf", "one byte changed", "differs from the shipped file" },
        { "font.ttf", "cut in half", "bytes where" },
        { "die.png", "one byte changed", "differs from the shipped file" },
        { "click.wav", "cut in half", "bytes where" },
        { "extra.png", "unlisted", "is not in the asset manifest" },
        { "icons/hicolor/32x32/apps/tumbrix.png", "one byte changed", "differs from the shipped file" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_missing_changed_or_unlisted_asset_is_refused_with_the_reason(string name, string damage, string reason)
    {
        string path = Path.Combine(folder, name);
        Damage(path, damage);

        Assert.Contains(reason, new AssetFolder(folder).Problem(path, log), StringComparison.Ordinal);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Some of the damage matches the table above, but the expected reasons differ: with no
    /// manifest to compare with, the fault must show in the file's own structure.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "font.ttf", "cut in half", "tables past its end" },
        { "font.ttf", "zeroed head", "is not a TrueType font" },
        { "die.png", "zeroed head", "is not a PNG picture" },
        { "die.png", "huge", "impossible size" },
        { "click.wav", "zeroed head", "is not a WAV sound" },
        { "click.wav", "cut in half", "cut short" },
        { "click.wav", "8-bit", "is not 16-bit PCM sound" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Without_a_manifest_the_format_check_still_refuses_a_broken_file_and_the_lost_manifest_is_said_once(string name, string damage, string reason)
    {
        // Deleted before the AssetFolder is made, so that it never sees a manifest.
        File.Delete(Path.Combine(folder, "manifest.txt"));
        string path = Path.Combine(folder, name);
        Damage(path, damage);
        var assets = new AssetFolder(folder);

        Assert.Contains(reason, assets.Problem(path, log), StringComparison.Ordinal);
        // A second, intact file still passes, and the single log entry after two checks shows that
        // the warning is not repeated.
        Assert.Null(assets.Problem(Path.Combine(folder, "cell.png"), log));
        var (level, line) = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("manifest", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("font.ttf")]
    [InlineData("die.png")]
    [InlineData("music.wav")]
    public void The_bytes_handed_on_are_the_ones_checked_and_a_file_damaged_after_a_good_read_is_refused_at_the_next(string name)
    {
        string path = Path.Combine(folder, name);
        byte[] shipped = File.ReadAllBytes(path);
        var assets = new AssetFolder(folder);

        Assert.Equal(shipped, assets.Read(path, log, out string? problem));
        Assert.Null(problem);

        // The same AssetFolder is kept on purpose: a good first read must not let later ones skip
        // the check.
        Damage(path, "one byte changed");
        Assert.Null(assets.Read(path, log, out problem));
        Assert.Contains("differs from the shipped file", problem, StringComparison.Ordinal);

        // Refused once, it is not looked at again, even mended.
        File.WriteAllBytes(path, shipped);
        Assert.Null(assets.Read(path, log, out problem));
        Assert.Contains("differs from the shipped file", assets.Problem(path, log), StringComparison.Ordinal);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Applies one named kind of damage in place. A new kind needs its own case, since an unknown
    /// word writes the file back unchanged.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        byte[] bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                // Returning matters here: the write at the end would bring the deleted file back
                // from the bytes already read.
                return;
            case "unlisted":
                // A copy of a good picture, so only its absence from the manifest can be the
                // reason for refusal.
                File.Copy(Path.Combine(Path.GetDirectoryName(path)!, "cell.png"), path);
                return;
            case "one byte changed":
                // Flipping a bit is sure to change the byte, whatever it was, and keeps the
                // length.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "cut in half":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "zeroed head":
                Array.Clear(bytes, 0, 16);
                break;
            case "huge":
                // Byte 16 is the top byte of the PNG width, after the 8-byte signature and the
                // chunk's length and type; the width becomes more than two thousand million.
                bytes[16] = 0x7F;
                break;
            case "8-bit":
                // Low byte of the WAV header's bits-per-sample field.
                bytes[34] = 8;
                break;
        }

        File.WriteAllBytes(path, bytes);
    }
}
