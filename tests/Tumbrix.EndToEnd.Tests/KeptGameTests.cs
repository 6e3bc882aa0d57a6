/*
 * Runs the real game in a window on a temporary data folder and checks what it keeps there and
 * what it shows afterwards. Each test writes its starting files first, drives the game with keys
 * and taps, and waits for a log line before it reads a file that the game writes. Read and ValueOf
 * take what the window showed from the scene dump, once the game has exited. xunit builds a new
 * instance for each test, so the folder is shared by the launches within one test and by nothing
 * else.
 */
using System.Text.Json;
using Tumbrix.Game;
using Tumbrix.Game.Home;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Texts;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>What the game keeps for the player: the game in progress across a quit, one step back, the statistics.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeptGameTests(VirtualDisplay display) : IDisposable
{
    private const string Refilled = "Two Dice Posibility  = ";
    /// <summary>
    /// The limit holds for each wait on its own, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Wait = RunningGame.StartTimeout;

    private readonly string dataDir = Directory.CreateTempSubdirectory("tumbrix-kept-").FullName;

    /// <summary>
    /// xunit calls this after the test method has returned, when the method's using has already
    /// disposed of the game.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DesktopFact]
    public void Three_pieces_then_Ctrl_Q_and_CONTINUE_after_a_relaunch_bring_back_the_same_board_score_and_tray()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), RunningGame.ReturningPlayerSettings);
        (Dictionary<string, string> Cells, string Score, string[] Tray) left;
        // This launch goes straight to the board with a fixed seed, so the pieces dealt do not
        // vary from run to run.
        using (var game = RunningGame.StartWindowedWithDataDir(display, dataDir, "--scene", "Playing", "--seed", "3", "--dump-scene", "left.json"))
        {
            // The first kept line comes before any move, so the moves below wait for counts 2, 3
            // and 4.
            game.WaitForLog(Game_manager.KeptLine, 1, Wait);
            // Each in the middle column from the centre up, a pair's second die to its right: every one fits.
            foreach (var (key, kept) in new[] { ("space", 2), ("Up", 3), ("Up", 4) })
            {
                // The first piece goes where the cursor starts, the centre; each later one goes a
                // row above the last: cells 12, 7, 2.
                if (key != "space")
                {
                    game.PressKey(key);
                }

                game.PressKey("space");
                // The next key waits until this move is kept, so quitting cannot overtake the last
                // one.
                game.WaitForLog(Game_manager.KeptLine, kept, Wait);
            }

            game.PressKey("ctrl+q");
            Assert.True(game.WaitForExit(Wait), game.Diagnostics);
            left = Read(SceneFile.Read(Path.Combine(game.Folder, "left.json")));
        }

        // Without a die left, the comparison of the two boards below would pass on two empty ones.
        Assert.True(left.Cells.Count >= 1, "No die was left on the board.");
        // The second launch gets the same folder but neither a scene nor a seed, so it opens on
        // the home screen and has only the kept files to restore the board from.
        using (var game = RunningGame.StartWindowedWithDataDir(display, dataDir, "--dump-scene", "continued.json"))
        {
            game.WaitForLog(SplashScreen.ShownLine, Wait);
            game.Tap(PopupLayout.Home.Centre(SplashScreen.ContinueButtonName));
            game.WaitForLog(Game_manager.ContinuedLine, Wait);
            game.PressKey("ctrl+q");
            Assert.True(game.WaitForExit(Wait), game.Diagnostics);
            var continued = Read(SceneFile.Read(Path.Combine(game.Folder, "continued.json")));
            Assert.Equal(left.Cells, continued.Cells);
            Assert.Equal(left.Score, continued.Score);
            Assert.Equal(left.Tray, continued.Tray);
            Assert.DoesNotContain("cannot be used", game.Log, StringComparison.Ordinal);
        }
    }

    [DesktopFact]
    public void Ctrl_Z_after_a_merge_restores_the_board_score_and_piece_and_the_same_move_deals_the_same_next_piece()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), RunningGame.ReturningPlayerSettings);
        // A "1" on the centre joins the two on its left.
        string before = Saved(["", "", "", "", "", "", "", "", "", "", "1", "1", "", "", "", "", "", "", "", "", "", "", "", "", ""], 5, "1");
        // The 25 cells run row by row, five to a row: the two dice are at 10 and 11, and the
        // centre is 12.
        File.WriteAllText(SavedPath, before);
        using var game = RunningGame.StartWindowedWithDataDir(display, dataDir, "--dump-scene", "after.json");
        game.WaitForLog(SplashScreen.ShownLine, Wait);
        game.Tap(PopupLayout.Home.Centre(SplashScreen.ContinueButtonName));
        game.WaitForLog(Game_manager.ContinuedLine, Wait);

        game.PressKey("space");
        // The kept lines count the steps: 1 for the move, 2 for the undo, 3 for the repeated move.
        // Each wait makes the read after it see that step's file.
        game.WaitForLog(Game_manager.KeptLine, 1, Wait);
        var merged = SavedGame.Parse(File.ReadAllBytes(SavedPath), out _)!;
        Assert.Equal("2", merged.Cells[12]);
        // The three ones add 3 to the saved 5.
        Assert.Equal(8, merged.Score);

        game.PressKey("ctrl+z");
        game.WaitForLog(Game_manager.UndoneLine, Wait);
        game.WaitForLog(Game_manager.KeptLine, 2, Wait);
        // Both sides are parsed before they are compared, so a different layout of the same JSON
        // does not matter.
        Assert.True(SavedGame.Parse(File.ReadAllBytes(SavedPath), out _)!.SameAs(SavedGame.Parse(System.Text.Encoding.UTF8.GetBytes(before), out _)!));

        game.PressKey("space");
        game.WaitForLog(Game_manager.KeptLine, 3, Wait);
        var again = SavedGame.Parse(File.ReadAllBytes(SavedPath), out _)!;
        Assert.True(again.SameAs(merged), $"After the undo the same move dealt {string.Join(",", again.Tray)}, not {string.Join(",", merged.Tray)}.");
        game.PressKey("ctrl+q");
        Assert.True(game.WaitForExit(Wait), game.Diagnostics);
        // The checks so far read the saved file; these last ones tie it to what the window showed.
        var shown = Read(SceneFile.Read(Path.Combine(game.Folder, "after.json")));
        Assert.Equal("8", shown.Score);
        Assert.Equal(merged.Tray, shown.Tray);
    }

    [DesktopFact]
    public void After_a_game_over_the_statistics_page_counts_one_more_finished_game()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), RunningGame.ReturningPlayerSettings);
        // Full but for the centre, where nothing matches a "1": the piece ends the game.
        var cells = Enumerable.Range(0, 25).Select(i => i == 12 ? "" : i % 2 == 0 ? "2" : "3").ToArray();
        // A step sideways changes the index by 1 and a step up or down by 5, so neighbours differ
        // in parity. The centre's neighbours 7, 11, 13 and 17 are therefore all "3", and no two
        // dice side by side are equal.
        File.WriteAllText(SavedPath, Saved(cells, 40, "1"));
        File.WriteAllText(Path.Combine(dataDir, Statistics.DocumentName),
            "{\"version\":1,\"gamesPlayed\":3,\"gamesFinished\":2,\"bestScore\":90,\"totalScore\":150,\"merges\":0,\"blasts\":0,\"longestChain\":0,\"hammersUsed\":0,\"videosWatched\":0,\"undos\":0,\"secondsPlayed\":0}");
        using var game = RunningGame.StartWindowedWithDataDir(display, dataDir, "--dump-scene", "over.json");
        game.WaitForLog(SplashScreen.ShownLine, Wait);
        game.Tap(PopupLayout.Home.Centre(SplashScreen.ContinueButtonName));
        game.WaitForLog(Game_manager.ContinuedLine, Wait);

        game.PressKey("space");
        game.WaitForLog("!!!!GAME OVER!!!!", Wait);
        // The popup grows for a second, its button with it: the tap counts once the button is under the pointer.
        var button = PopupLayout.Playing.Centre(StatisticsScene.ButtonName, within: "GameOverPopup");
        // The clock bounds the whole loop, however many taps it takes.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Log.Contains(StatisticsScene.PageName + " shown.", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < Wait, $"The statistics page never opened.\n{game.Diagnostics}");
            game.Tap(button);
        }
        game.PressKey("ctrl+q");
        Assert.True(game.WaitForExit(Wait), game.Diagnostics);

        // The walk starts at the page, so a "Value" elsewhere in the scene cannot shift the
        // indexes below.
        var page = SceneFile.Walk(SceneFile.Read(Path.Combine(game.Folder, "over.json")).Find(StatisticsScene.PageName)).ToList();
        var values = page.Where(e => e.GetProperty("name").GetString() == "Value").Select(e => e.GetProperty("text").GetString()).ToList();
        // This relies on the values coming in the order of StatisticsPage.Rows. The file started
        // with 2 finished games, and this one makes 3.
        Assert.Equal("3", values[Array.IndexOf(StatisticsPage.Rows, Phrase.StatGamesFinished)]);
        // Played stays at the 3 from the file: continuing a game does not count as starting
        // another.
        Assert.Equal("3", values[Array.IndexOf(StatisticsPage.Rows, Phrase.StatGamesPlayed)]);
        Assert.False(File.Exists(SavedPath), "Game over left the saved game behind.");
    }

    private string SavedPath => Path.Combine(dataDir, SavedGame.DocumentName);

    /// <summary>
    /// The values go between quotes as they are, so they must need no JSON escaping. The tray gets
    /// one value, a single die; the deal is a constant, so every saved game built here starts from
    /// the same one.
    /// </summary>
    private static string Saved(string[] cells, int score, string tray) =>
        $"{{\"version\":1,\"score\":{score},\"board\":[{string.Join(",", cells.Select(c => $"\"{c}\""))}],\"tray\":[\"{tray}\"],\"orientation\":0,\"deal\":987654321}}";

    // The board's values by cell, the score's text and the tray's values, as the window showed them.
    private static (Dictionary<string, string> Cells, string Score, string[] Tray) Read(SceneFile scene)
    {
        // Only cells with a die get a key, so a die that moved or vanished makes two boards
        // unequal.
        var cells = new Dictionary<string, string>();
        foreach (var cell in scene.Find("GridPandel").GetProperty("children").EnumerateArray())
        {
            var die = cell.GetProperty("children").EnumerateArray().FirstOrDefault();
            // For a cell without children FirstOrDefault gives a default JsonElement, whose kind
            // is Undefined, not Object.
            if (die.ValueKind == JsonValueKind.Object)
            {
                cells[cell.GetProperty("name").GetString()!] = ValueOf(die);
            }
        }

        // The order of the children is kept, so a pair with its dice swapped counts as a different
        // tray.
        var tray = scene.Find("DragableDiceParent").GetProperty("children").EnumerateArray().Select(ValueOf).ToArray();
        return (cells, scene.Find("ScoreText").GetProperty("text").GetString()!, tray);
    }

    /// <summary>
    /// Takes the first text that the walk meets, and throws if there is none.
    /// </summary>
    private static string ValueOf(JsonElement die) =>
        SceneFile.Walk(die).First(e => e.TryGetProperty("text", out _)).GetProperty("text").GetString()!;
}
