/*
 * Records games and replays them through the app's own command line, checking that a replay ends
 * with the same score and board and leaves the player's files alone. RecordGame and
 * RecordContinuedGame play in a world of their own, with an InputRecorder as the host's feed, and
 * return the end summary as text. Launch then runs the command line in this process and hands back
 * exit code, output lines and error text for comparison. A recording starts with a header holding
 * seed, scene, settings and documents, and closes with the final score and board.
 */
using System.Numerics;
using System.Text.Json;
using Tumbrix.App;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Game;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Desktop.Tests;

/// <summary>
/// Launch and the recording helpers step game worlds inside the test process, so these tests must
/// not run beside others that do the same.
/// </summary>
[Collection(GameWorlds.Name)]
public sealed class RecordAndReplayTests : IDisposable
{
    /// <summary>
    /// New for each test, and also used as the home folder and the place of the log in Launch.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_replay_prints_the_recorded_score_and_board_and_leaves_the_players_settings_alone()
    {
        string recording = Path.Combine(folder, "game.jsonl");
        string recordedEnd = RecordGame(recording);

        // The player's folder is not the one the recording was made with, so anything found there
        // afterwards was put there by the replay.
        var (code, output, error) = Launch("--replay", recording, "--headless", "--data-dir", Path.Combine(folder, "player"));

        Assert.Equal((0, ""), (code, error));
        Assert.Equal([recordedEnd, "Replay matches the recording."], output);
        Assert.False(File.Exists(Path.Combine(folder, "player", "settings.json")), "The replay wrote the player's settings.");
    }

    [Fact]
    public void A_headless_recording_ends_with_its_summary_and_replays_to_it()
    {
        string recording = Path.Combine(folder, "idle.jsonl");

        var recorded = Launch("--record", recording, "--headless", "--frames", "40", "--data-dir", Path.Combine(folder, "data"));
        var replayed = Launch("--replay", recording, "--headless", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(0, recorded.Code);
        // Nothing is placed in a run without input, so the score stays 0. The digest is not
        // spelled out here; the replay below has to print the identical line.
        Assert.StartsWith("Final score 0, board digest ", Assert.Single(recorded.Output));
        Assert.Equal(0, replayed.Code);
        Assert.Equal([recorded.Output[0], "Replay matches the recording."], replayed.Output);
    }

    [Fact]
    public void A_recording_carries_the_saved_game_so_a_continued_game_replays_without_the_players_files()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTimeUSer\":1}");
        File.WriteAllText(Path.Combine(data, SavedGame.DocumentName), ContinuedGame);
        string idle = Path.Combine(folder, "idle.jsonl");
        Assert.Equal(0, Launch("--record", idle, "--headless", "--frames", "5", "--data-dir", data).Code);
        // The header is the first line of the recording, and the saved game sits in it as a string
        // that must equal the file's text exactly.
        using (var header = JsonDocument.Parse(File.ReadLines(idle).First()))
        {
            Assert.Equal(ContinuedGame, header.RootElement.GetProperty("documents").GetProperty(SavedGame.DocumentName).GetString());
        }

        string recording = Path.Combine(folder, "continued.jsonl");
        string recordedEnd = RecordContinuedGame(recording);
        string player = Path.Combine(folder, "player");
        // The player folder holds no saved game, so the continued board can come only from the
        // recording.
        var (code, output, error) = Launch("--replay", recording, "--headless", "--data-dir", player);

        Assert.Equal((0, ""), (code, error));
        Assert.Equal([recordedEnd, "Replay matches the recording."], output);
        Assert.False(File.Exists(Path.Combine(player, SavedGame.DocumentName)), "The replay wrote the player's saved game.");
    }

    [Fact]
    public void A_replay_that_ends_otherwise_than_its_recording_fails()
    {
        string recording = Path.Combine(folder, "game.jsonl");
        RecordGame(recording);
        var lines = File.ReadAllLines(recording);
        // Puts a 1 in front of the recorded score on the closing line, so 57 would become 157 and
        // 0 would become 10. The line stays valid JSON and the replay runs to its end before it
        // finds the difference.
        lines[^1] = lines[^1].Replace("\"score\":", "\"score\":1", StringComparison.Ordinal);
        File.WriteAllLines(recording, lines);

        var (code, output, _) = Launch("--replay", recording, "--headless", "--data-dir", Path.Combine(folder, "player"));

        Assert.Equal(1, code);
        Assert.StartsWith("Replay differs from the recording", output[^1]);
    }

    [Fact]
    public void A_run_that_cannot_start_leaves_no_recording_behind()
    {
        string recording = Path.Combine(folder, "never.jsonl");
        // An unwritable log no longer stops a start; another copy on the same data folder does.
        string dataDir = Path.Combine(folder, "in-use");
        // Held until the test ends, so the launch below finds the data folder taken.
        using var otherCopy = DataFolderLock.TryTake(dataDir, out _, out _);

        var (code, _, _) = Launch("--record", recording, "--headless", "--frames", "3", "--data-dir", dataDir);

        // Without this check, a lock that was never taken would leave the launch failing for some
        // other reason, or not at all.
        Assert.NotNull(otherCopy);
        Assert.Equal(1, code);
        Assert.False(File.Exists(recording));
    }

    [Theory]
    [InlineData("not a recording\n", "it is not a Tumbrix recording")]
    [InlineData("{\"tumbrix-recording\":1,\"game\":\"0.0.0-other\"}\n", "it was recorded by Tumbrix 0.0.0-other")]
    [InlineData(null, "cannot replay")]
    public void A_file_that_cannot_be_replayed_is_one_line_and_exit_2(string? text, string reason)
    {
        string recording = Path.Combine(folder, "bad.jsonl");
        // Null leaves the file missing, which covers a recording that cannot be opened.
        if (text != null)
        {
            File.WriteAllText(recording, text);
        }

        var (code, output, error) = Launch("--replay", recording, "--headless");

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Blank entries are dropped first, so the closing line break does not count as a second
        // line.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"tumbrix: cannot replay {recording}: ", line);
        Assert.Contains(reason, line);
    }

    // Plays a few placements the way a player's pointer makes them and records them as --record would.
    private static string RecordGame(string path)
    {
        var settings = new MemorySettingsStore();
        settings.Set(SettingKeys.FirstTimeUser, 1);
        // The header has to repeat what the world below is built from: the same seed, setting and
        // scene. If one of them changed on one side only, the replay would start from a different
        // game.
        var header = new RecordingHeader(RunTape.GameVersion, 11, GameScenes.Playing, new Vector2(540, 960), new Dictionary<string, int> { [SettingKeys.FirstTimeUser] = 1 });
        using var recorder = new InputRecorder(File.Create(path), header);
        var world = new World(new WorldServices { Settings = settings, Random = new SeededRandom(header.Seed) });
        TumbrixGame.Start(world, adNetwork: null, GameScenes.Playing);
        var host = new HeadlessHost(world) { Feed = recorder };
        foreach (int cell in (int[])[12, 13, 7, 17, 11])
        {
            host.RunSeconds(0.6);
            // The manager and the first piece in the tray are looked up afresh for each drag,
            // after the world has run for 0.6 seconds, because the tray's contents change as
            // pieces are placed.
            var gm = world.FindComponent<Game.Game_manager>()!;
            host.Drag(gm.DragableDiceParent.Transform.GetChild(0).Position, gm.GridList[cell].Transform.Position);
        }

        host.RunSeconds(1);
        var end = RunSummary.Of(world);
        // Compares with the board of a world that has no game in it, so drags that all missed
        // would fail here instead of yielding a recording of nothing.
        Assert.NotEqual(RunSummary.Of(new World()).Board, end.Board);
        // The summary must be taken before this call, as it becomes the closing line that a replay
        // is compared with.
        recorder.Finish(end.Score, end.Board);
        return end.ToString();
    }

    private const string ContinuedGame =
        """{"version":1,"score":57,"board":["3","3","","","","1","","","","","","","","2","","","","","","","","","","",""],"tray":["1"],"orientation":0,"deal":123456789}""";

    // From the home screen: CONTINUE, then two placements, recorded as --record would.
    private static string RecordContinuedGame(string path)
    {
        // The saved game goes in twice: into the header for the replay, and into the document
        // store for the world that is played now. Both use the same constant, so the two runs
        // continue from the same board.
        var documents = new Dictionary<string, string> { [SavedGame.DocumentName] = ContinuedGame };
        var stored = new Dictionary<string, int> { [SettingKeys.FirstTimeUser] = 1 };
        var header = new RecordingHeader(RunTape.GameVersion, 5, GameScenes.Home, new Vector2(540, 960), stored, documents);
        using var recorder = new InputRecorder(File.Create(path), header);
        var settings = new MemorySettingsStore();
        settings.Set(SettingKeys.FirstTimeUser, 1);
        var kept = new MemoryDocumentStore();
        kept.Write(SavedGame.DocumentName, System.Text.Encoding.UTF8.GetBytes(ContinuedGame));
        var world = new World(new WorldServices { Settings = settings, Documents = kept, Random = new SeededRandom(header.Seed) });
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Home);
        var host = new HeadlessHost(world) { Feed = recorder };
        host.RunSeconds(0.2);
        host.Tap(world.Find(Game.Home.SplashScreen.ContinueButtonName)!.Transform.Position);
        // Both cells are empty on the saved board, where 0 and 1 hold a 3.
        foreach (int cell in (int[])[2, 12])
        {
            host.RunSeconds(0.6);
            var gm = world.FindComponent<Game.Game_manager>()!;
            host.Drag(gm.DragableDiceParent.Transform.GetChild(0).Position, gm.GridList[cell].Transform.Position);
        }

        host.RunSeconds(1);
        var end = RunSummary.Of(world);
        // A new game would start from 0, so a score of at least 57 shows that CONTINUE took up the
        // saved one.
        Assert.True(end.Score >= 57, end.ToString());
        recorder.Finish(end.Score, end.Board);
        return end.ToString();
    }

    /// <summary>
    /// Captures output and errors in memory instead of starting a process. A log path inside the
    /// test folder is added unless the arguments name one, and the environment lookup answers HOME
    /// with that folder and everything else with null, so settings of the machine running the tests
    /// do not leak in by that way.
    /// </summary>
    private (int Code, string[] Output, string Error) Launch(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppCommandLine.Run(
            args.Contains("--log") ? args : [.. args, "--log", Path.Combine(folder, "tumbrix.log")],
            output,
            error,
            (options, err) => GameLauncher.Launch(options, err, output),
            name => name == "HOME" ? folder : null);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }
}
