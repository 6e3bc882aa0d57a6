/*
 * Checks that a game in progress survives a restart, through the document that SavedGame writes to
 * the store. ProgressFixture.Started plays a game that saves as it goes, and Relaunched opens a
 * new one on the same or a copied store, where Continue or Play is chosen. Other tests write the
 * JSON by hand to reach exact states or damaged ones. A saved game that cannot be used must be set
 * aside, never half loaded.
 */
using System.Numerics;
using System.Text;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Storage;
using Tumbrix.Game.Home;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Progress;

namespace Tumbrix.Game.Tests.Progress;

public class ContinueTests
{
    /// <summary>
    /// Plays the same next move in the first game and in the continued one and compares the pieces
    /// dealt after it. They match only if the state of the dealing was saved along with the board,
    /// score and tray.
    /// </summary>
    [Fact]
    public void A_continued_game_has_the_board_score_and_tray_it_was_left_with_and_deals_on_as_it_would_have()
    {
        var first = ProgressFixture.Started();
        first.DragPieceTo(ProgressFixture.Centre);
        first.Settle();
        var left = (Cells: first.Cells(), first.Gm.score, Tray: first.TrayValues());
        // Copied at this point because the first game plays on below and would save its later
        // state over the one under test.
        var kept = Copy(first.Documents);
        // The game the player would have had on: the next piece after one more move.
        int next = Array.IndexOf(left.Cells, null);
        first.DragPieceTo(next);
        first.Settle();
        var dealtNext = first.TrayValues();

        var again = ProgressFixture.Relaunched(kept);
        Assert.True(again.ShowsContinue());
        again.Continue();

        Assert.Contains(Game_manager.ContinuedLine, again.Log.Lines);
        Assert.DoesNotContain(again.Log.Lines, l => l.StartsWith("NOT.First.Time.user", StringComparison.Ordinal));
        Assert.Equal(left.Cells, again.Cells());
        Assert.Equal(left.score, again.Gm.score);
        Assert.Equal(left.score.ToString(System.Globalization.CultureInfo.InvariantCulture), again.Gm.ScoreText.Value);
        Assert.Equal(left.Tray, again.TrayValues());
        again.DragPieceTo(next);
        again.Settle();
        Assert.Equal(dealtNext, again.TrayValues());
    }

    /// <summary>
    /// Orientation 1 stands for one quarter turn, which must come back as a click count of 1 and a
    /// tray rotated by 90 degrees. The dice inside turn the other way so that their faces stay
    /// upright.
    /// </summary>
    [Fact]
    public void A_turned_pair_comes_back_turned_with_its_dice_upright()
    {
        var documents = new MemoryDocumentStore();
        documents.Write(SavedGame.DocumentName, Encoding.UTF8.GetBytes(
            """{"version":1,"score":42,"board":["1","","","","","","2","","","","","","","","","","","","","","","","","",""],"tray":["3","1"],"orientation":1,"deal":7}"""));

        var game = ProgressFixture.Relaunched(documents);
        game.Continue();

        Assert.Equal(["3", "1"], game.TrayValues());
        Assert.True(game.Drag.is2Dice);
        Assert.Equal(1, game.Drag.DiceClickCounter);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // A rotation and its negated quaternion are the same turn, so the absolute dot product is
        // compared with 1. In the next check a W near 1 means that the die has no rotation of its
        // own in the world.
        Assert.True(MathF.Abs(Quaternion.Dot(quarter, game.Tray.Transform.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(game.Tray.Transform.GetChild(1).Rotation.W) > 0.9999f);
        // Turned up, the pair's second die sits above the first: dropped on cell 12 it takes cell 7.
        game.DragPieceTo(12);
        Assert.Equal("3", game.ValueAt(12));
        Assert.Equal("1", game.ValueAt(7));
    }

    /// <summary>
    /// Choosing Play does not need a separate delete: the new game's first deal saves an empty
    /// board of 25 cells over the old one.
    /// </summary>
    [Fact]
    public void Play_starts_afresh_and_its_first_deal_replaces_the_saved_game()
    {
        var first = ProgressFixture.Started();
        first.DragPieceTo(ProgressFixture.Centre);
        first.Settle();
        var again = ProgressFixture.Relaunched(first.Documents);

        again.Host.Tap(again.World.Find("PlayButton")!.Transform.Position);
        again.Host.RunSeconds(0.6);

        Assert.All(again.Cells(), Assert.Null);
        Assert.Contains("\"board\":[\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\",\"\"]", again.SavedJson());
    }

    /// <summary>
    /// Covers two moments when nothing may be left to continue. A tutorial move writes no document,
    /// and a full board removes the one that the game had been keeping.
    /// </summary>
    [Fact]
    public void The_tutorial_is_never_kept_and_game_over_removes_the_saved_game()
    {
        var tutorial = new PlayingFixture(returningPlayer: false);
        tutorial.WaitForPiece();
        tutorial.DragPieceTo(TutorialCell(tutorial));
        tutorial.Settle();
        Assert.Null(tutorial.Documents.Read(SavedGame.DocumentName));

        var game = ProgressFixture.Started();
        Assert.NotNull(game.Documents.Read(SavedGame.DocumentName));
        // Fills the free cells except 24 with 10s and 11s by the parity of the index. On a board
        // five wide, neighbours across and down always differ in parity, so no two equal filler
        // dice touch and nothing merges.
        for (int i = 0; i < 25; i++)
        {
            if (!game.Occupied(i) && i != 24)
            {
                game.PutDie(i, (10 + (i % 2)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // The last free cell, one a single die fills without a merge: the board is full.
        game.DragPieceTo(24);
        game.Settle();
        Assert.Equal(Game_manager.GameOverPopupOpen, game.Gm.CurrentActivePopup);
        Assert.Null(game.Documents.Read(SavedGame.DocumentName));
        Assert.False(ProgressFixture.Relaunched(game.Documents).ShowsContinue());
    }

    /// <summary>
    /// Each case pairs a description with a document that breaks one rule. The others are kept, as
    /// with the cell "x", which is followed by 24 empty ones so that the count of 25 is still
    /// right.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{\"version\":1,\"score\":" },
        { "another version", Saved(version: 2) },
        { "a negative score", Saved(score: "-5") },
        { "24 cells", Saved(board: string.Join(",", Enumerable.Repeat("\"\"", 24))) },
        { "a full board", Saved(board: string.Join(",", Enumerable.Repeat("\"1\"", 25))) },
        { "a cell that is no die", Saved(board: "\"x\"," + string.Join(",", Enumerable.Repeat("\"\"", 24))) },
        { "three dice in the tray", Saved(tray: "\"1\",\"2\",\"3\"") },
        { "a tray die no deal gives", Saved(tray: "\"4\"") },
        { "a turned single die", Saved(orientation: 2) },
        { "no deal", Saved().Replace(",\"deal\":7", "", StringComparison.Ordinal) },
        { "an array", "[1,2,3]" },
    };

    /// <summary>
    /// The damage is found when the home screen opens, so no Continue is offered. Starting a new
    /// game afterwards must not set anything aside a second time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_game_is_set_aside_with_one_warning_and_the_game_starts_clean(string what, string json)
    {
        // The store gets a log of its own, so the count of one warning is not mixed with lines
        // from the game's log.
        var log = new MemoryLogSink();
        var documentLog = new Log();
        documentLog.AddSink(log);
        var documents = new MemoryDocumentStore(documentLog);
        documents.Write(SavedGame.DocumentName, Encoding.UTF8.GetBytes(json));

        var game = new PlayingFixture(documents: documents, scene: Tumbrix.Game.Scenes.GameScenes.Home);
        Assert.False(game.ShowsContinue(), what);
        Assert.Single(documents.SetAsideDocuments);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);

        SplashScreen.Inst!.PlayButtonCLickOnSplashScreen();
        game.Host.RunSeconds(0.6);
        Assert.All(game.Cells(), Assert.Null);
        Assert.Single(documents.SetAsideDocuments);
    }

    /// <summary>
    /// The values sit at the edges: the largest ulong would lose digits if it passed through a
    /// double, 3 is a pair's last quarter turn, and the null cells must not come back as empty
    /// text.
    /// </summary>
    [Fact]
    public void A_well_formed_saved_game_reads_back_as_written()
    {
        var game = new BoardSnapshot([.. Enumerable.Range(0, 25).Select(i => i % 3 == 0 ? null : "1")], 1234, ["2", "3"], 3, ulong.MaxValue);
        var read = SavedGame.Parse(SavedGame.ToJson(game), out string? damage);
        Assert.Null(damage);
        Assert.True(read!.SameAs(game));
    }

    /// <summary>
    /// Builds a valid document by default, with an empty board and a single die in the tray, so a
    /// test changes only the part it wants to break. Score, board and tray are raw JSON text, which
    /// lets a case insert values that typed arguments could not express.
    /// </summary>
    private static string Saved(int version = 1, string score = "10", string? board = null, string tray = "\"2\"", int orientation = 0) =>
        $"{{\"version\":{version},\"score\":{score},\"board\":[{board ?? string.Join(",", Enumerable.Repeat("\"\"", 25))}],\"tray\":[{tray}],\"orientation\":{orientation},\"deal\":7}}";

    /// <summary>
    /// Takes over only the saved game, and expects it to exist in the source store.
    /// </summary>
    private static MemoryDocumentStore Copy(MemoryDocumentStore documents)
    {
        var copy = new MemoryDocumentStore();
        copy.Write(SavedGame.DocumentName, documents.Read(SavedGame.DocumentName)!);
        return copy;
    }

    // The tutorial's first die goes where its hint points; any other cell refuses it.
    private static int TutorialCell(PlayingFixture game) => Game_manager.TutorialBlockedFirst;
}
