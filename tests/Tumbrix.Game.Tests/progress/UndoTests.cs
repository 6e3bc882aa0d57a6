/*
 * Checks UndoLastMove by playing short games on the kept board and comparing them with snapshots
 * taken before the move. A test reads cells, tray, score or hammer count as plain values, makes a
 * move, lets it settle, undoes it and expects the old values back. Settling matters, because a
 * move under way cannot be undone. The last test sends the undo through the host's keys instead of
 * calling the method.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Game.Tests.Powerups;

namespace Tumbrix.Game.Tests.Progress;

public class UndoTests
{
    [Fact]
    public void Undo_after_a_merge_puts_back_the_board_score_and_piece_and_the_same_move_deals_the_same_next_piece()
    {
        var game = ProgressFixture.Started();
        // Taken before the drop as separate copies of the texts and numbers, so later changes to
        // the board cannot reach them.
        var before = (Cells: game.Cells(), game.Gm.score, Tray: game.TrayValues());
        game.DragPieceTo(ProgressFixture.Centre);
        game.Settle();
        Assert.True(game.Gm.score > before.score);
        var dealt = game.TrayValues();

        game.Gm.UndoLastMove();

        Assert.Contains(Game_manager.UndoneLine, game.Log.Lines);
        Assert.Equal(before.Cells, game.Cells());
        Assert.Equal(before.score, game.Gm.score);
        Assert.Equal("0", game.Gm.ScoreText.Value);
        Assert.Equal(before.Tray, game.TrayValues());
        // Repeating the same drop shows that the undo also puts back whatever decides the next
        // deal; with a fresh random draw the tray could differ from the one dealt the first time.
        game.DragPieceTo(ProgressFixture.Centre);
        game.Settle();
        Assert.Equal(dealt, game.TrayValues());
    }

    [Fact]
    public void Undo_of_a_strike_gives_the_hammer_back_and_lowers_the_die_again()
    {
        var game = ProgressFixture.Started();
        int hammers = game.Hammers();
        game.TapHammerButton();
        // Cell 10 is row 2, column 0, the left die of the pair of 1s, and the strike raises it to
        // 2.
        game.TapCell(10);
        game.Settle();
        Assert.Equal("2", game.ValueAt(10));
        Assert.Equal(hammers - 1, game.Hammers());

        game.Gm.UndoLastMove();

        Assert.Equal("1", game.ValueAt(10));
        Assert.Equal(hammers, game.Hammers());
        Assert.Equal(hammers.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Gm.Total_Hummercounter.Value);
    }

    [Fact]
    public void A_hammer_armed_while_a_piece_was_being_dealt_comes_back_with_the_undo_of_its_strike()
    {
        var game = ProgressFixture.Started();
        int hammers = game.Hammers();
        var before = game.Cells();
        game.DragPieceTo(ProgressFixture.Centre);
        // Armed straight after the drop, with no frames in between, so the deal is still under
        // way.
        game.TapHammerButton();
        game.Settle();
        game.TapCell(13);
        game.Settle();

        // The snapshot of the cells is older than the drop, so this one undo has to take back the
        // drop together with the strike.
        game.Gm.UndoLastMove();

        Assert.Equal(hammers, game.Hammers());
        Assert.Equal(before, game.Cells());
    }

    [Fact]
    public void There_is_one_step_back_and_none_while_a_move_is_under_way_after_game_over_or_in_the_tutorial()
    {
        var game = ProgressFixture.Started();
        Assert.False(game.Gm.CanUndo);
        game.DragPieceTo(ProgressFixture.Centre);
        Assert.False(game.Gm.CanUndo);
        Assert.False(game.Gm.UndoButton!.GameObject.ActiveSelf);
        game.Settle();
        Assert.True(game.Gm.CanUndo);
        // CanUndo is already true here, but the button is looked at after one more frame.
        game.Host.RunFrames(1);
        Assert.True(game.Gm.UndoButton.GameObject.ActiveSelf);

        game.Gm.UndoLastMove();
        var once = game.Cells();
        // The second call has nothing left to undo: the cells stay as they are and the log keeps a
        // single undone line.
        game.Gm.UndoLastMove();
        Assert.Equal(once, game.Cells());
        Assert.Single(game.Log.Lines, l => l == Game_manager.UndoneLine);

        var tutorial = new PlayingFixture(returningPlayer: false);
        tutorial.WaitForPiece();
        Assert.False(tutorial.Gm.UndoButton!.GameObject.ActiveSelf);
        tutorial.DragPieceTo(Game_manager.TutorialBlockedFirst);
        tutorial.Settle();
        Assert.False(tutorial.Gm.CanUndo);

        var ended = ProgressFixture.Started();
        // Fills the gaps in cells 0 to 23 with 10 on even and 11 on odd indexes, leaving 24 as the
        // last free cell. Its neighbours 19 and 23 both get 11, so a dropped 1, 2 or 3 joins
        // nothing and the board is full.
        for (int i = 0; i < 24; i++)
        {
            if (!ended.Occupied(i))
            {
                ended.PutDie(i, (10 + (i % 2)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        ended.DragPieceTo(24);
        ended.Settle();
        Assert.Equal(Game_manager.GameOverPopupOpen, ended.Gm.CurrentActivePopup);
        Assert.False(ended.Gm.CanUndo);
    }

    [Theory]
    [InlineData(Key.Z, KeyModifiers.Control)]
    [InlineData(Key.PadSelect, KeyModifiers.None)]
    public void Ctrl_z_and_the_pad_undo_as_the_button_does(Key key, KeyModifiers modifiers)
    {
        var game = ProgressFixture.Started();
        var before = game.Cells();
        game.DragPieceTo(ProgressFixture.Centre);
        game.Settle();

        game.Host.TapKey(key, modifiers);

        Assert.Equal(before, game.Cells());
    }
}
