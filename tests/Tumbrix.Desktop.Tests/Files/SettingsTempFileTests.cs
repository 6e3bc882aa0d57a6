/*
 * Checks on the real file system what opening a settings store and saving through it do to the
 * files around settings.json. Each test first lays out its data folder, then calls Set on a store
 * from SettingsFolder.Open, and last looks at names, links and contents on disk. xUnit makes a new
 * instance, and so a new folder, for each test, which keeps leftovers apart.
 */
using System.Diagnostics;

namespace Tumbrix.Desktop.Tests.Files;

/// <summary>The temporary file of a save cannot be hijacked, does not pile up, and a linked settings file stays linked.</summary>
public sealed class SettingsTempFileTests : IDisposable
{
    private readonly SettingsFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_link_planted_under_a_guessable_temporary_name_is_never_written_through()
    {
        string victim = Path.Combine(data.Path, "victim");
        File.WriteAllText(victim, "precious");
        // The names a save used to take: settings.json.<pid>.tmp, and with a counter or time behind it.
        File.CreateSymbolicLink(Path.Combine(data.Path, $"settings.json.{Environment.ProcessId}.tmp"), victim);

        var store = data.Open();
        // Twenty saves give a temporary name that varies from save to save many chances to meet
        // the link. The fresh store below reads 20 only if the last save reached the disk.
        for (int i = 1; i <= 20; i++)
        {
            store.Set("HighScore", i);
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(20, data.Open().Get("HighScore"));
    }

    [Fact]
    public void Temporaries_of_copies_that_died_are_removed_at_start_and_those_of_running_ones_are_kept()
    {
        int dead = DeadProcessId();
        string[] stale = [$"settings.json.{dead}.tmp", $"settings.json.{dead}-0123456789abcdef.tmp"];
        // The test process itself plays the running copy, since its id is alive throughout.
        string running = $"settings.json.{Environment.ProcessId}-fedcba9876543210.tmp";
        string unrelated = "settings.json.corrupt-20260101T000000000Z";
        foreach (string name in (string[])[.. stale, running, unrelated])
        {
            File.WriteAllText(Path.Combine(data.Path, name), "{}");
        }

        data.Open().Set("HighScore", 3);

        // Digits sort before letters, so the name with the process id comes ahead of the corrupt
        // one.
        Assert.Equal([running, unrelated], data.OtherFiles());
        Assert.Empty(data.Sink.Entries);
    }

    [Fact]
    public void A_settings_file_linked_from_elsewhere_stays_a_link_and_its_target_gets_the_new_values_beside_it()
    {
        string dotfiles = Path.Combine(data.Path, "dotfiles");
        Directory.CreateDirectory(dotfiles);
        string target = Path.Combine(dotfiles, "tumbrix.json");
        File.WriteAllText(target, "{\"HighScore\":10,\"Sound\":1}");
        File.CreateSymbolicLink(data.SettingsPath, Path.Combine("dotfiles", "tumbrix.json"));
        // Saves go through the target's folder, so that is where a killed copy leaves its temporary.
        File.WriteAllText(Path.Combine(dotfiles, $"tumbrix.json.{DeadProcessId()}-0123456789abcdef.tmp"), "{}");

        data.Open().Set("HighScore", 11);

        Assert.Equal(Path.Combine("dotfiles", "tumbrix.json"), new FileInfo(data.SettingsPath).LinkTarget);
        Assert.Equal(new Dictionary<string, string> { ["HighScore"] = "11", ["Sound"] = "1" }, data.StoredKeys());
        // One name left shows that the planted temporary is gone and that the save left none of
        // its own.
        Assert.Equal(["tumbrix.json"], Directory.GetFiles(dotfiles).Select(Path.GetFileName));
        Assert.Equal(["dotfiles"], data.OtherFiles());
    }

    /// <summary>
    /// Waits for a short-lived process to end, so the id it returns belonged to a process that has
    /// exited.
    /// </summary>
    private static int DeadProcessId()
    {
        using var process = Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }
}
