/*
 * Checks that FileSettingsStore keeps integer settings across instances, serves reads from memory
 * after loading, and carries on when its folder cannot be written. Persistence is tested by saving
 * through one store and reading through a second on the same folder, with warnings collected in a
 * MemoryLogSink. The last test starts a separate writer process, kills it repeatedly and opens the
 * same folder after each kill.
 */
using System.Diagnostics;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbrix-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public FileSettingsStoreTests() => log.AddSink(sink);

    private string SettingsPath => Path.Combine(folder, FileSettingsStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_into_a_new_store_with_keys_kept_case_sensitive()
    {
        string nested = Path.Combine(folder, "not", "yet", "made");
        var first = new FileSettingsStore(nested, log);
        // The two keys differ only in case and hold the extremes of int, so folding case or
        // narrowing the number would lose one of them.
        first.Set("Volume", int.MaxValue);
        first.Set("volume", int.MinValue);
        first.Set("best", 0);
        first.Set("best", 4096);

        var second = new FileSettingsStore(nested, log);

        Assert.Equal(int.MaxValue, second.Get("Volume"));
        Assert.Equal(int.MinValue, second.Get("volume"));
        Assert.Equal(4096, second.Get("best"));
        Assert.False(second.Has("VOLUME"));
        // An absent key reads as 0, the same as a stored 0; only Has tells them apart.
        Assert.Equal(0, second.Get("absent"));
        Assert.Empty(sink.Entries);
        Assert.Equal([FileSettingsStore.FileName], Directory.GetFiles(nested).Select(Path.GetFileName));
    }

    [Fact]
    public void Delete_persists()
    {
        var first = new FileSettingsStore(folder, log);
        first.Set("kept", 1);
        first.Set("gone", 2);
        first.Delete("gone");

        var second = new FileSettingsStore(folder, log);

        Assert.True(second.Has("kept"));
        Assert.False(second.Has("gone"));
        Assert.Equal(0, second.Get("gone"));
    }

    [Fact]
    public void Reads_after_load_do_not_go_back_to_the_file()
    {
        new FileSettingsStore(folder, log).Set("level", 7);
        var store = new FileSettingsStore(folder, log);

        // The file changes behind the loaded store, so the 7 read below can only come from memory.
        File.WriteAllText(SettingsPath, """{"level":1}""");

        Assert.Equal(7, store.Get("level"));
    }

    [Fact]
    public void Unwritable_folder_keeps_values_in_memory_and_warns_once()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        string dataFolder = Path.Combine(blocker, "data");

        var store = new FileSettingsStore(dataFolder, log);
        for (int i = 1; i <= 5; i++)
        {
            store.Set($"key{i}", i);
        }

        // With this delete, six changes fail to reach the disk, yet only one warning may appear.
        store.Delete("key5");

        Assert.Equal(4, store.Get("key4"));
        Assert.False(store.Has("key5"));
        var (level, line) = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(dataFolder, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Killing_a_busy_writer_at_any_moment_leaves_a_readable_file_with_a_value_it_wrote()
    {
        int lastSeen = 0;
        for (int kill = 1; kill <= 30; kill++)
        {
            using (var writer = StartWriter())
            {
                try
                {
                    string? first = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15));
                    // A null line means the child closed its output without starting. It is killed
                    // before its error stream is read, because that read ends only when the stream
                    // closes.
                    if (first != "ready")
                    {
                        writer.Kill();
                        Assert.Fail($"The settings writer did not start: {await writer.StandardError.ReadToEndAsync()}");
                    }

                    // The random wait of 0 to 29 ms spreads the kills over different points of the
                    // save cycle.
                    Thread.Sleep(Random.Shared.Next(0, 30));
                }
                finally
                {
                    writer.Kill();
                    // The writer must be gone before the store opens, or it could still change the
                    // file under the check.
                    await writer.WaitForExitAsync();
                }
            }

            var store = new FileSettingsStore(folder, log);

            // The sink is never cleared, so a warning from a half-written file in any of the
            // rounds fails here.
            Assert.Empty(sink.Entries);
            // The writer resumes from the saved counter and saves once before "ready", so each kill must show growth.
            int counter = store.Get("counter");
            Assert.True(counter > lastSeen, $"Kill {kill}: counter {counter} did not grow past {lastSeen}.");
            lastSeen = counter;
        }
    }

    private Process StartWriter()
    {
        // Reuses the running dotnet executable when the tests run under it; under any other host
        // it relies on dotnet being on the PATH.
        string host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbrix.SettingsWriter.dll"));
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
