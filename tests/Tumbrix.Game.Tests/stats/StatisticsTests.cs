/*
 * Checks the game's statistics from counting to display: what a played game writes to the document
 * store, how time is counted and worded, how the page resets the counts, and what happens to a
 * damaged document. The tests play or tap through a fixture, then read the counts either from the
 * live Statistics object or, through Stored, from the JSON in the memory store. Documents that a
 * test wants loaded are written before the fixture is built. The last test measures world boxes to
 * see that the page hides the popup beneath it.
 */
using System.Text;
using System.Text.Json;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Storage;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Tests.Powerups;
using Tumbrix.Game.Tests.Progress;

namespace Tumbrix.Game.Tests.Stats;

public class StatisticsTests
{
    [Fact]
    public void A_game_counts_its_merges_chain_strike_undo_and_its_end_in_the_statistics_file()
    {
        var game = ProgressFixture.Started();
        // The first tray value decides whether the drop on the centre merges once or sets off a
        // second merge, so the expected counts depend on it.
        bool chains = game.TrayValues()[0] is "1" or "2";
        game.DragPieceTo(ProgressFixture.Centre);
        game.Settle();
        game.Gm.UndoLastMove();
        game.DragPieceTo(ProgressFixture.Centre);
        game.Settle();
        game.TapHammerButton();
        game.TapCell(FirstDie(game));
        game.Settle();
        // One free cell is left, so the next drop fills the board and ends the game.
        FillAllBut(game, 24);
        game.DragPieceTo(24);
        game.Settle();
        int final = game.Gm.score;

        var saved = Stored(game.Documents);
        Assert.Equal(1, saved["gamesPlayed"]);
        Assert.Equal(1, saved["gamesFinished"]);
        // With a single finished game on file, the best and the total score are the same number.
        Assert.Equal(final, saved["bestScore"]);
        Assert.Equal(final, saved["totalScore"]);
        // Undoing does not take merges back. A chaining drop merges twice and is played twice,
        // giving 2 + 2 = 4 with a longest chain of 2; otherwise it is 1 + 1 = 2 with a longest
        // chain of 1.
        Assert.Equal(chains ? 4 : 2, saved["merges"]);
        Assert.Equal(chains ? 2 : 1, saved["longestChain"]);
        Assert.Equal(1, saved["hammersUsed"]);
        Assert.Equal(1, saved["undos"]);
        Assert.Equal(0, saved["videosWatched"]);
    }

    [Fact]
    public void Time_played_counts_waits_for_input_whole_but_not_a_paused_game()
    {
        var game = ProgressFixture.Started();
        var statistics = Statistics.Of(game.World);
        long before = statistics.SecondsPlayed;

        // One single step of thirty seconds stands for a long wait; it must count in full. The
        // tolerance of 1 allows for counting in whole seconds.
        game.World.Step(30f);
        Assert.Equal(30, statistics.SecondsPlayed - before, tolerance: 1);
        game.Gm.PauseGame();
        game.World.Step(30f);
        // Still 30 and not 60: the second step passed while paused.
        Assert.Equal(30, statistics.SecondsPlayed - before, tolerance: 1);
    }

    /// <summary>
    /// From one hour up the seconds are dropped: 7385 s is 2 h 3 min 5 s and reads as 2 hours 03
    /// minutes. Below an hour, minutes and seconds are shown, so 3599 s gives 59 min 59 s. The
    /// smaller unit has two digits, and the larger is grouped like any count. French uses no-break
    /// spaces, which look like plain ones in a failure message.
    /// </summary>
    [Theory]
    [InlineData("en", 1_234_567, 65, "1,234,567", "1 min 05 s")]
    [InlineData("de", 1_234, (2 * 3600) + 185, "1.234", "2 Std. 03 Min.")]
    [InlineData("fr", 12_345, 59, "12\u00A0345", "0\u00A0min 59\u00A0s")]
    // Spanish groups only from five digits on, hours included.
    [InlineData("es", 1_234, 1_234 * 3600, "1234", "1234 h 00 min")]
    [InlineData("es", 12_345, 12_345 * 3600, "12.345", "12.345 h 00 min")]
    [InlineData("en", 0, 3599, "0", "59 min 59 s")]
    public void Counts_and_time_played_are_written_as_the_language_writes_them(string code, long count, long seconds, string written, string time)
    {
        var language = Tumbrix.Game.Texts.Language.ByCode(code)!;

        Assert.Equal(written, language.Grouped(count));
        Assert.Equal(time, StatisticsPage.Duration(seconds, language));
    }

    [Fact]
    public void Reset_asks_first_no_keeps_every_count_and_yes_zeroes_them_on_disk()
    {
        var documents = new MemoryDocumentStore();
        documents.Write(Statistics.DocumentName, Encoding.UTF8.GetBytes(Json(gamesPlayed: 7)));
        var home = new PlayingFixture(documents: documents, scene: GameScenes.Home);
        var page = SplashScreen.Inst!.StatisticsPage!;

        home.Host.Tap(home.World.Find(StatisticsScene.ButtonName)!.Transform.Position);
        home.Host.RunSeconds(0.5);
        Assert.True(page.IsOpen);
        Assert.Equal("7", page.Values[0].Value);
        Tap(home, "StatisticsResetButton");
        Assert.True(page.ResetQuestion.ActiveSelf);
        Tap(home, "ResetNoButton");
        Assert.Equal(7, Stored(documents)["gamesPlayed"]);

        Tap(home, "StatisticsResetButton");
        Tap(home, "ResetYesButton");
        Assert.Equal("0", page.Values[0].Value);
        // Covers the seconds played as well, since Stored returns all fields but the version.
        Assert.All(Stored(documents).Values, v => Assert.Equal(0, v));

        // Escape takes back the question first, then the page, and leaves the home screen's popups alone.
        Tap(home, "StatisticsResetButton");
        home.Host.PressBack();
        home.Host.RunFrames(1);
        Assert.True(page.IsOpen);
        Assert.False(page.ResetQuestion.ActiveSelf);
        home.Host.PressBack();
        home.Host.RunSeconds(0.5);
        Assert.False(page.IsOpen);
        // Neither back press may reach the home screen, which would show as a backdrop or a popup
        // state.
        Assert.False(SplashScreen.Inst.TransfrentBG.ActiveSelf);
        Assert.Equal(string.Empty, SplashScreen.Inst.CurrentActivePopup);
    }

    /// <summary>
    /// The three documents are cut-off JSON, a version other than 1, and an array where an object
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,")]
    [InlineData("{\"version\":2,\"gamesPlayed\":1}")]
    [InlineData("[]")]
    public void Damaged_statistics_are_set_aside_with_one_warning_and_counting_starts_over(string json)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var documents = new MemoryDocumentStore(log);
        documents.Write(Statistics.DocumentName, Encoding.UTF8.GetBytes(json));
        // Well formed but for one negative count. Were it accepted, the game started below would
        // make 4 games played, not 1.
        var broken = Json(gamesPlayed: 3).Replace("\"undos\":0", "\"undos\":-1", StringComparison.Ordinal);

        var game = ProgressFixture.Started(documents: documents);
        Assert.Equal(1, Statistics.Of(game.World).GamesPlayed);
        Assert.Single(documents.SetAsideDocuments);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);

        var other = new MemoryDocumentStore();
        other.Write(Statistics.DocumentName, Encoding.UTF8.GetBytes(broken));
        Assert.Equal(1, Statistics.Of(ProgressFixture.Started(documents: other).World).GamesPlayed);
    }

    private static void Tap(PlayingFixture game, string name) => game.Host.Tap(game.World.Find(name)!.Transform.Position);

    /// <summary>
    /// Lowest occupied cell whose die does not show 4; throws if there is none.
    /// </summary>
    private static int FirstDie(PlayingFixture game) => Enumerable.Range(0, 25).First(i => game.Occupied(i) && game.ValueAt(i) != "4");

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(338f, 600f)]
    [InlineData(1280f, 720f)]
    [InlineData(601f, 600f)]
    public void The_page_opened_from_the_game_over_popup_covers_the_popup_and_the_button_that_opened_it(float width, float height)
    {
        var game = new PlayingFixture();
        game.World.Camera.ViewportPixels = new System.Numerics.Vector2(width, height);
        game.WaitForPiece();
        FillAllBut(game, 24);
        game.DragPieceTo(24);
        game.Settle();
        var popup = game.Gm.gameOverPanel.Transform;
        // Searched among the popup's own children, and Single fails unless exactly one has the
        // name.
        var button = Enumerable.Range(0, popup.ChildCount).Select(popup.GetChild).Single(c => c.GameObject.Name == StatisticsScene.ButtonName);

        game.Host.Tap(button.Position);
        game.Host.RunSeconds(1.5);

        var page = Box(game.World.Find(StatisticsScene.PageName)!.Transform);
        Assert.True(page.Contains(Box(popup)), $"the page at {page} leaves some of the popup at {Box(popup)} uncovered");
        Assert.True(page.Contains(Box(button)), $"the page at {page} leaves some of its button at {Box(button)} uncovered");
    }

    /// <summary>
    /// World box of a flat element: its local rect times the world scale, moved to the world
    /// position. Rotation is ignored. A rect from -2 to 2 at x = 1 with scale 0.5 spans 0 to 2.
    /// </summary>
    private static WorldBox Box(Engine.Scene.Transform t)
    {
        t.GetWorldPose(out var position, out _, out var scale);
        var rect = t.Rect!;
        var flat = new System.Numerics.Vector2(position.X, position.Y);
        var size = new System.Numerics.Vector2(scale.X, scale.Y);
        return new WorldBox(flat + (rect.Min * size), flat + (rect.Max * size));
    }

    private readonly record struct WorldBox(System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)
    {
        /// <summary>
        /// Touching edges count as contained, so a page of exactly the popup's size passes.
        /// </summary>
        public bool Contains(WorldBox o) => o.Min.X >= Min.X && o.Min.Y >= Min.Y && o.Max.X <= Max.X && o.Max.Y <= Max.Y;
    }

    /// <summary>
    /// Fills the empty cells with 10 on even and 11 on odd numbers. Cells one or five apart differ
    /// in parity, so the added dice have no equal neighbour among themselves to merge with. Dice
    /// already lying there are kept.
    /// </summary>
    private static void FillAllBut(PlayingFixture game, int free)
    {
        for (int i = 0; i < 25; i++)
        {
            if (!game.Occupied(i) && i != free)
            {
                game.PutDie(i, (10 + (i % 2)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// Reads the document afresh on each call, so it shows what was written and not what is held in
    /// memory. The document must exist, and each field must be a whole number.
    /// </summary>
    private static Dictionary<string, long> Stored(MemoryDocumentStore documents)
    {
        using var json = JsonDocument.Parse(documents.Read(Statistics.DocumentName)!);
        return json.RootElement.EnumerateObject().Where(p => p.Name != "version").ToDictionary(p => p.Name, p => p.Value.GetInt64());
    }

    /// <summary>
    /// A complete version 1 document. The damaged-document test replaces the undo field by its
    /// exact text, so keep the spacing as it is.
    /// </summary>
    private static string Json(int gamesPlayed) =>
        $"{{\"version\":1,\"gamesPlayed\":{gamesPlayed},\"gamesFinished\":0,\"bestScore\":0,\"totalScore\":0,\"merges\":0,\"blasts\":0,\"longestChain\":0,\"hammersUsed\":0,\"videosWatched\":0,\"undos\":0,\"secondsPlayed\":0}}";
}
