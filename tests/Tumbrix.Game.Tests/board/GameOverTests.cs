/*
 * Checks when the game ends and which score is kept. The end is found by the merge check: after a
 * die has had its chance to merge, a board with all 25 cells taken logs the game over, opens the
 * popup and compares the score with the stored best. The tests lay out a board with PutDie or the
 * checkerboard, set the score, and only then run a check or drop a piece. Since the check runs
 * once per die, one drop can report the end twice, and a chain can still add to the score
 * afterwards.
 */
using System.Numerics;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Tests.Board;

public class GameOverTests
{
    private const string GameOverLine = "<Color=blue><b>!!!!GAME OVER!!!!</b></Color> = 25";
    private const string NewBestLine = "<Color=blue><b>!!!!YOU GET NEW HIGH SCORE!!!!</b></Color>";

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    [InlineData(24)]
    public void The_game_ends_exactly_when_the_last_empty_cell_fills(int last)
    {
        // Sound is switched on so that the music has a volume of 0.4 whose drop to zero can be
        // seen.
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, 1));
        var popup = game.Gm.gameOverPanel.Transform;
        game.FillCheckerboard(last);

        // Checks a die that is already there, since the last cell is still empty. The remainder
        // wraps 24 round to cell 0. With 24 dice down, nothing may end.
        game.Check((last + 1) % 25);

        Assert.Equal(0, game.LogCount(GameOverLine));
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(0.4f, game.Sound.bGSound.Volume);

        // The checkerboard's own value for this cell differs from its neighbours, so the last die
        // fills the board without merging.
        game.PutDie(last, BoardFixtureExtensions.CheckerValue(last));
        game.Check(last);

        Assert.Equal(1, game.LogCount(GameOverLine));
        Assert.Equal("GameOverPopupOpen", game.Gm.CurrentActivePopup);
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(0f, game.Sound.bGSound.Volume);
        // The popup is open at once by name but starts at scale zero; it is part grown after half
        // a second and full size after one.
        Assert.Equal(Vector3.Zero, popup.LocalScale);

        game.Host.RunSeconds(0.5);
        Assert.InRange(popup.LocalScale.X, 0.01f, 0.99f);
        Assert.Equal(new Vector3(popup.LocalScale.X), popup.LocalScale);

        game.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, popup.LocalScale);

        // The backdrop's routine waits a second and then ends; the backdrop stays.
        game.Host.RunSeconds(1);
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(1, game.LogCount(GameOverLine));
    }

    /// <summary>
    /// The best must be beaten, not equalled: 35 against a stored 35 writes nothing. A missing best
    /// reads as 0, so a final score of 0 does not beat it and the key stays absent.
    /// </summary>
    [Theory]
    [InlineData(null, 35, 35, true)]
    [InlineData(50, 35, 50, false)]
    [InlineData(null, 0, null, false)]
    [InlineData(35, 35, 35, false)]
    public void The_best_score_is_stored_only_when_the_final_score_beats_it(int? storedBest, int finalScore, int? bestAfter, bool beaten)
    {
        var store = new RecordingSettingsStore();
        if (storedBest is int best)
        {
            store.Set(SettingKeys.HighScore, best);
        }

        var game = new PlayingFixture(settings: store);
        // Forgets the writes made by the preset above and by building the fixture, so that only
        // those of the game over are counted.
        store.Writes.Clear();
        game.FillCheckerboard();
        game.Gm.score = finalScore;

        game.Check(12);

        Assert.Equal(
            beaten ? [(SettingKeys.HighScore, finalScore)] : [],
            store.Writes.Where(w => w.Key == SettingKeys.HighScore));
        Assert.Equal(bestAfter.HasValue, store.Has(SettingKeys.HighScore));
        Assert.Equal(bestAfter ?? 0, store.Get(SettingKeys.HighScore));
        Assert.Equal(finalScore.ToString(), game.Gm.gameOverScoreText.Value);
        Assert.Equal((bestAfter ?? 0).ToString(), game.Gm.gameOverHighScoreText.Value);
        Assert.Equal(beaten ? [GameOverLine, NewBestLine] : [GameOverLine], game.Log.Lines.Where(l => l.StartsWith("<Color=blue>", StringComparison.Ordinal)));
        // The top bar's best follows the stored one, and a new best is celebrated on the popup.
        Assert.Equal((bestAfter ?? 0).ToString(), game.Gm.HighScoreText.Value);
        Assert.Equal(beaten, game.Gm.NewBestBanner.ActiveSelf);
        Assert.Equal(beaten ? 1 : 0, game.LogCount(Game_manager.NewBestLine));
    }

    [Fact]
    public void A_pair_that_fills_the_last_two_cells_ends_the_game_once_per_die()
    {
        var game = new PlayingFixture();
        game.FillCheckerboard(23, 24);
        game.Drag.is2Dice = true;
        game.WaitForPiece();
        Assert.Equal(2, game.Tray.Transform.ChildCount);
        for (int i = 0; i < 2; i++)
        {
            var die = game.Tray.Transform.GetChild(i).GameObject;
            // Cell 23 gets "2" and cell 24 gets "1", which continues the checkerboard, so neither
            // die merges.
            die.RequireComponent<Slot>().DiceNo!.Value = BoardFixtureExtensions.CheckerValue(23 + i);
        }

        game.Gm.score = 20;

        game.DragPieceTo(23);

        Assert.Equal(Enumerable.Range(0, 25), game.OccupiedCells());
        // Both dice are down before the checks run, so each check finds 25 cells taken. The first
        // stores 20 as the best; the second finds 20 equal to it and announces no new best.
        Assert.Equal(2, game.LogCount(GameOverLine));
        Assert.Equal(1, game.LogCount(NewBestLine));
        Assert.Equal(20, game.Settings.Get(SettingKeys.HighScore));
        Assert.Equal("GameOverPopupOpen", game.Gm.CurrentActivePopup);
    }

    [Fact]
    public void Filling_the_last_cell_with_a_merge_frees_cells_and_the_game_goes_on()
    {
        var game = new PlayingFixture();
        game.FillCheckerboard(11, 12, 13);
        game.PutDie(11, "3");
        game.PutDie(13, "3");
        game.PutDie(12, "3");

        // The three 3s become one 4 in the checked cell 12, and cells 11 and 13 empty. That leaves
        // 23 dice, so the full board does not end the game.
        game.Check(12);
        game.Host.RunSeconds(0.5);

        Assert.Equal(Enumerable.Range(0, 25).Except([11, 13]), game.OccupiedCells());
        Assert.Equal("4", game.ValueAt(12));
        Assert.Equal(0, game.LogCount(GameOverLine));
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(25)]
    [InlineData(1000)]
    public void A_score_that_rises_after_the_board_filled_reaches_the_popup_and_the_stored_best_upward_only(int? storedBest)
    {
        var game = new PlayingFixture(prepare: s =>
        {
            if (storedBest is int best)
            {
                s.Set(SettingKeys.HighScore, best);
            }
        });
        // Cells 23 and 24 free. The pair's first die, a 4 at 23, joins only the 4 at 22, so its check finds the board
        // full; the second, a 3 at 24, merges with 19 and 14 into a 4, and half a second later that chain merges the
        // three 4s: scores that come after the board filled.
        game.FillCheckerboard(23, 24, 22, 19, 14);
        game.PutDie(22, "4");
        game.PutDie(19, "3");
        game.PutDie(14, "3");
        game.Drag.is2Dice = true;
        game.WaitForPiece();
        game.Tray.Transform.GetChild(0).GameObject.RequireComponent<Slot>().DiceNo!.Value = "4";
        game.Tray.Transform.GetChild(1).GameObject.RequireComponent<Slot>().DiceNo!.Value = "3";
        // With a stored best of 25, the 20 points at the moment the board fills do not beat it;
        // only the points of the later merges do. A stored 1000 must survive both.
        game.Gm.score = 20;

        game.DragPieceTo(23);
        // Leaves time for the chain, whose second merge comes half a second after the first.
        game.Host.RunSeconds(3);

        int final = game.Gm.score;
        int bestAfter = Math.Max(storedBest ?? 0, final);
        // The 20 set above, plus 9 for three 3s and 12 for three 4s, makes at least 41.
        Assert.True(final >= 20 + 9 + 12, $"The chain did not score: {final}.");
        Assert.True(game.LogCount(GameOverLine) >= 1);
        Assert.Equal("GameOverPopupOpen", game.Gm.CurrentActivePopup);
        Assert.Equal(final.ToString(), game.Gm.gameOverScoreText.Value);
        Assert.Equal(bestAfter, game.Settings.Get(SettingKeys.HighScore));
        Assert.Equal(bestAfter.ToString(), game.Gm.gameOverHighScoreText.Value);
    }
}
