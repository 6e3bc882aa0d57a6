using System.Buffers.Binary;
using System.Text;

namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AssetFallbackTests(VirtualDisplay display) : IDisposable
{
    private readonly ProgramCopy install = new();

    public void Dispose() => install.Dispose();

    [DesktopFact]
    public void A_broken_font_and_picture_in_the_install_get_built_in_stand_ins_with_one_warning_each_and_the_game_draws()
    {
        // A font whose character map is all 0xFF, the size unchanged: it took raylib's font loader down (SIGSEGV) at
        // the first text.
        string font = install.AssetPath("font.ttf");
        File.WriteAllBytes(font, WithTableFilled(File.ReadAllBytes(font), "cmap"));
        string die = install.AssetPath("die.png");
        byte[] picture = File.ReadAllBytes(die);
        // These 16 bytes hold the PNG signature and the start of the first chunk, so no decoder
        // can recognise the picture.
        Array.Clear(picture, 0, 16);
        File.WriteAllBytes(die, picture);
        using var app = new AppRun { AppPath = install.AppPath };

        var (code, _, error) = app.RunWindowed(
            ["--data-dir", app.DataDir, "--log", app.LogPath, "--scene", "Playing", "--frames", "30", "--screenshot", "shot.png"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LP_NUM_THREADS"] = "0" });

        string log = File.ReadAllText(app.LogPath);
        // The log is read before the exit code is checked, so that a failure can show it.
        Assert.True(code == 0, $"{error}\n{log}");
        Assert.True(File.Exists(Path.Combine(app.Folder, "shot.png")), log);
        // Warnings about audio depend on the machine's sound set-up, so they stay out of the
        // count.
        string[] warnings = [.. log.Split('\n').Where(l => l.Contains(" WARN ", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.OrdinalIgnoreCase))];
        Assert.Equal(2, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("font.ttf differs from the shipped file", StringComparison.Ordinal) && w.Contains("built-in font", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("die.png differs from the shipped file", StringComparison.Ordinal) && w.Contains("plain white", StringComparison.Ordinal));
    }

    /// <summary>
    /// Overwrites one table in the given array itself and returns that same array.
    /// </summary>
    private static byte[] WithTableFilled(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes an entry: the tag first, the
            // table's offset at 8 and its length at 12. Entry 2, for example, takes bytes 44 to
            // 59.
            var entry = font.AsSpan(12 + (16 * i), 16);
            if (entry[..4].SequenceEqual(Encoding.ASCII.GetBytes(tag)))
            {
                font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..])).Fill(0xFF);
                return font;
            }
        }

        // Without this, an undamaged font would go on into the test.
        throw new InvalidOperationException($"The font has no {tag} table.");
    }
}
