/*
 * Kills a child process that plays the game and saves as it goes, then checks that the saved game
 * on disk is one the child's output allows. KillOver repeats this on one folder: RunAndKill
 * returns the child's output lines, HashOf identifies the file left behind, and
 * StartsCleanAndContinues opens the folder with a game in this process. The child reports its
 * saves and removals as text lines with hashes, so the test depends on that wording. Four folders
 * run side by side, and the hash found after one kill is the starting state for the next.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Game;
using Tumbrix.Game.Home;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Desktop.Tests.Files;

[Collection(GameWorlds.Name)]
public sealed class SavedGameKillTests
{
    private const int Folders = 4;
    private const int KillsPerFolder = 60;

    // The real game in a child process on its own data folder, killed at a random moment of its play again and again:
    // each time the saved game must be the one last written or the one being written (or none, during a removal),
    // and a start on the folder must continue it cleanly.
    [Fact]
    public async Task A_game_killed_during_the_saved_games_write_hundreds_of_times_always_continues_the_old_or_the_new_game()
    {
        // ToArray matters: a lazy sequence would create new folders each time it was enumerated,
        // and the cleanup would delete the wrong ones.
        var folders = Enumerable.Range(0, Folders).Select(_ => Directory.CreateTempSubdirectory("tumbrix-kill-").FullName).ToArray();
        try
        {
            var results = await Task.WhenAll(folders.Select(f => Task.Run(() => KillOver(f))));
            Assert.Equal(Folders * KillsPerFolder, results.Sum(r => r.Kills));
            // Most kills must land while something was written, or the test proves nothing.
            Assert.True(results.Sum(r => r.MidWrite) > KillsPerFolder, $"Only {results.Sum(r => r.MidWrite)} kills landed during a write.");
        }
        finally
        {
            foreach (string folder in folders)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Rounds on one folder must run in order, since each child resumes from what the previous one
    /// left.
    /// </summary>
    private static (int Kills, int MidWrite) KillOver(string folder)
    {
        var random = new Random(folder.GetHashCode(StringComparison.Ordinal));
        string? onDisk = null;
        int midWrite = 0;
        for (int kill = 0; kill < KillsPerFolder; kill++)
        {
            var lines = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 60)));
            Assert.DoesNotContain(lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("ready", StringComparison.Ordinal));
            // If the last round left a saved game, this child must have said that it continued it.
            if (onDisk != null)
            {
                Assert.Contains("ready continued", lines);
            }

            // Collects the states the folder may be in after this kill, as hashes, with null
            // standing for no saved game.
            var allowed = new HashSet<string?>();
            string? last = lines.LastOrDefault(l => l.StartsWith("writ", StringComparison.Ordinal) || l.StartsWith("remov", StringComparison.Ordinal));
            string? lastDone = lines.LastOrDefault(l => l.StartsWith("wrote ", StringComparison.Ordinal) || l == "removed");
            // Without a finished save or removal in this run, the state from the last round still
            // holds. Otherwise "removed" gives null and "wrote AB12" gives AB12, the text after
            // its six-character prefix.
            allowed.Add(lastDone == null ? onDisk : lastDone == "removed" ? null : lastDone[6..]);
            if (last != null && last != lastDone)
            {
                midWrite++;
                allowed.Add(last == "removing" ? null : last["writing ".Length..]);
            }

            onDisk = HashOf(folder);
            Assert.True(allowed.Contains(onDisk), $"Kill {kill}: the saved game is {onDisk ?? "gone"}, not one of {string.Join(", ", allowed.Select(a => a ?? "gone"))}.");
            // The folders are worked in parallel, but games in this process start one at a time;
            // the child processes stay outside the lock.
            lock (GameWorlds.OneAtATime)
            {
                StartsCleanAndContinues(folder);
            }
        }

        return (KillsPerFolder, midWrite);
    }

    /// <summary>
    /// Waits until the child says it is ready, lets it play for the given time, then kills it and
    /// returns all it printed.
    /// </summary>
    private static List<string> RunAndKill(string folder, TimeSpan after)
    {
        string host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbrix.SavedGameWriter.dll"));
        start.ArgumentList.Add(folder);
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        using var writer = Process.Start(start)!;
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            // Output arrives on another thread, so the list is touched only under its lock.
            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith("ready", StringComparison.Ordinal))
            {
                ready.Set();
            }
        };
        writer.BeginOutputReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "The writer did not start.");
            Thread.Sleep(after);
        }
        finally
        {
            writer.Kill();
            // This overload also waits for the redirected output to end. Without that, a late
            // "wrote" line could be missing and a correct file would be judged wrong.
            writer.WaitForExit();
        }

        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>
    /// Gives upper-case hexadecimal, which must match the child's hashes character for character,
    /// or null when there is no file.
    /// </summary>
    private static string? HashOf(string folder)
    {
        string path = Path.Combine(folder, SavedGame.DocumentName);
        return File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : null;
    }

    // A start as the player's: no warning, CONTINUE exactly while a saved game is there, and it brings that board.
    private static void StartsCleanAndContinues(string folder)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        // Opened before the game, so the expected board is read from the same file that the game
        // then loads.
        var documents = new FileDocumentStore(folder, log, GameDocuments.Names);
        var saved = documents.Read(SavedGame.DocumentName) is { } bytes ? SavedGame.Parse(bytes, out _) : null;
        var world = new World(new WorldServices { Log = log, Settings = new FileSettingsStore(folder, log), Documents = documents, Random = new SeededRandom(1) });
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Home);
        var host = new HeadlessHost(world);
        // One frame lets the home scene start, so that the button's state can be checked.
        host.RunFrames(1);
        var home = world.FindComponent<SplashScreen>()!;
        Assert.Equal(saved != null, home.ContinueButton!.ActiveSelf);
        if (saved != null)
        {
            host.Tap(home.ContinueButton.Transform.Position);
            host.RunFrames(2);
            var gm = world.FindComponent<Game_manager>()!;
            // When a cell's Slot has itsParant set, the number is read from the Slot on its first
            // child; any other cell gives null, to match the saved cells.
            var cells = gm.GridList.Select(c => c.RequireComponent<Slot>().itsParant ? c.Transform.GetChild(0).GameObject.RequireComponent<Slot>().DiceNo!.Value : null);
            Assert.Equal(saved.Cells, cells);
            Assert.Equal(saved.Score, gm.score);
        }

        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Info);
        // The killed child may have left a temporary file; after this start none may remain, and
        // nothing may have been set aside as corrupt.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }
}
