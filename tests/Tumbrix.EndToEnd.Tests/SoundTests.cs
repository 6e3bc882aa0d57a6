namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// With an audio device, which opens while the window does: the music that starts by itself and the first click load
/// from the checked files, and a damaged one stays silent with one warning. ALSA's null device stands in for a sound
/// card, so the test needs none.
/// </summary>
[Collection(DisplayCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SoundTests(VirtualDisplay display) : IDisposable
{
    private readonly ProgramCopy install = new();

    public void Dispose() => install.Dispose();

    [DesktopTheory]
    [InlineData(null, null)]
    [InlineData("music.wav", "Sound \"music\" is silent")]
    [InlineData("click.wav", "Sound \"click\" is silent")]
    public void The_game_plays_its_sounds_on_a_device_opened_beside_the_window_and_a_damaged_one_is_silent_with_one_warning(string? damaged, string? warning)
    {
        if (damaged != null)
        {
            string path = install.AssetPath(damaged);
            byte[] bytes = File.ReadAllBytes(path);
            bytes[100] ^= 0xFF;
            File.WriteAllBytes(path, bytes);
        }

        using var app = new AppRun { AppPath = install.AppPath };
        string alsaConfig = Path.Combine(app.Folder, "asound.conf");
        File.WriteAllText(alsaConfig, "pcm.!default { type null }\n");
        // The built-in player presses PLAY (a click) on the home screen, whose music starts by itself, and plays on.
        var (code, _, error) = app.RunWindowed(
            ["--data-dir", app.DataDir, "--log", app.LogPath, "--autoplay", "--frames", "300"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LP_NUM_THREADS"] = "0", ["ALSA_CONFIG_PATH"] = alsaConfig });

        string log = File.ReadAllText(app.LogPath);
        Assert.True(code == 0, $"{error}\n{log}");
        string[] warnings = [.. log.Split('\n').Where(l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal))];
        if (warning == null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            string only = Assert.Single(warnings);
            Assert.Contains(warning, only, StringComparison.Ordinal);
            Assert.Contains("differs from the shipped file", only, StringComparison.Ordinal);
        }
    }
}
