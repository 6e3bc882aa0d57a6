/*
 * Checks how a misfit is shown on three paths: the DropMarks during a drag, the shake and sound of
 * RefusedDrop on release, and the CursorGhost for keyboard play. Tests first put dice in chosen
 * cells, then wait for a piece, and a pair is turned before it is dragged or walked over the
 * board. DropMarks and CursorGhost are reached through static instances, so they are read only
 * after a PlayingFixture has been built. The refused line in the log is the common sign that a
 * drop was turned down.
 */
using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

/// <summary>What a player sees and hears when a piece does not fit: marks while dragging, a refusal on release, the keyboard's ghost.</summary>
public class RefusalTests
{
    /// <summary>
    /// Here -1 means no die on the board or no mark expected. The piece is held by its first die,
    /// so "over" is that die's cell, and the counter places the second: 0 right, 1 above, 3 below.
    /// With counter 1 over cell 12 the second die needs 12 - 5 = 7, so a die in 7 marks 7. Over
    /// cell 14 an unturned pair runs off the right edge, and the mark falls on the first die's cell
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 12, 12, 12, -1)]
    [InlineData(false, 0, 12, 13, -1, -1)]
    [InlineData(true, 0, -1, 14, 14, -1)]
    [InlineData(true, 0, 13, 12, -1, 13)]
    [InlineData(true, 1, 7, 12, -1, 7)]
    [InlineData(true, 1, -1, 2, 2, -1)]
    [InlineData(true, 3, 12, 12, 12, -1)]
    public void Dragging_marks_the_cells_that_stop_the_piece_and_only_those(bool pair, int counter, int occupied, int over, int markedFirst, int markedSecond)
    {
        var game = new PlayingFixture();
        if (occupied >= 0)
        {
            game.PutDie(occupied, "3");
        }

        if (pair)
        {
            game.WaitForPair();
            game.TurnPair(counter);
        }
        else
        {
            game.WaitForPiece();
        }

        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(over));

        // The marks go by die: index 0 belongs to the first and index 1 to the second.
        var marks = DropMarks.Inst!.Marks;
        AssertMark(game, marks[0], markedFirst);
        AssertMark(game, marks[1], markedSecond);
        // With no mark expected, the highlight under the first die shows that the drag did reach
        // the board and fit there.
        if (markedFirst < 0 && markedSecond < 0)
        {
            Assert.NotNull(game.Cell(over).RequireComponent<Tumbrix.Engine.UI.Image>().Sprite);
        }

        game.LiftFinger(game.CellCentre(over));
        Assert.False(DropMarks.Inst.AnyShown);
    }

    [Fact]
    public void A_release_over_an_occupied_cell_shakes_the_piece_and_plays_the_refusal_and_it_comes_to_rest_where_it_started()
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, 1));
        game.PutDie(12, "3");
        game.WaitForPiece();
        var start = game.Tray.Transform.Position;
        // The refusal plays from a source on the tray's parent, apart from the sounds in the
        // fixture's Sound.
        var refusal = game.Tray.Transform.Parent!.GameObject.RequireComponent<AudioSource>();

        game.DropPieceOn(12);

        Assert.Equal(1, game.LogCount(RefusedDrop.RefusedLine));
        Assert.Equal(1, refusal.PlayCount);
        Assert.Equal(RefusedDrop.Volume, refusal.Volume);
        Assert.Equal(1, game.Tray.Transform.ChildCount);
        float furthest = 0f;
        // Samples the sideways offset each frame, since one reading could catch the tray crossing
        // its rest. The lower bound of 0.02 proves a shake took place, and the last line asks for
        // an exact return.
        for (int i = 0; i < 30; i++)
        {
            game.Host.RunFrames(1);
            furthest = MathF.Max(furthest, MathF.Abs(game.Tray.Transform.Position.X - start.X));
        }

        Assert.InRange(furthest, 0.02f, RefusedDrop.ShakeWidth);
        Assert.Equal(start, game.Tray.Transform.Position);
    }

    [Fact]
    public void A_placed_piece_or_one_let_go_off_the_board_is_not_refused_and_sound_off_keeps_the_refusal_silent()
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, 0));
        game.WaitForPiece();
        // Neither a release off the board nor the legal drop on cell 6 that follows may write the
        // refused line.
        game.PickUpPiece();
        game.MoveFinger(OffBoard);
        game.LiftFinger(OffBoard);
        game.DropPieceOn(6);
        Assert.Equal(0, game.LogCount(RefusedDrop.RefusedLine));

        game.PutDie(7, "3");
        game.WaitForPiece();
        game.DropPieceOn(7);
        // Muting affects only the volume: the refusal is still carried out and logged.
        Assert.Equal(1, game.LogCount(RefusedDrop.RefusedLine));
        Assert.Equal(0f, game.Tray.Transform.Parent!.GameObject.RequireComponent<AudioSource>().Volume);
    }

    [Fact]
    public void A_drag_that_begins_during_the_shake_starts_from_the_trays_rest()
    {
        var game = new PlayingFixture();
        game.PutDie(12, "3");
        game.WaitForPiece();
        var start = game.Tray.Transform.Position;
        game.DropPieceOn(12);
        // Three frames leave the shake unfinished. If the second drag took the displaced tray as
        // its starting place, the piece would come to rest beside the true one.
        game.Host.RunFrames(3);

        game.DropPieceOn(12);
        game.Host.RunSeconds(0.5);

        Assert.Equal(start, game.Tray.Transform.Position);
    }

    [Fact]
    public void The_keyboard_ghost_shows_the_held_pair_at_the_cursor_turned_as_it_is_and_turns_red_where_it_does_not_fit()
    {
        var game = new PlayingFixture();
        game.PutDie(7, "3");
        game.WaitForPair();
        game.TurnPair(1);
        var ghost = CursorGhost.Inst!;

        // Turned once, the pair has its second die above the first: at cursor 11 it covers 11 and
        // 6, both free, while at 12 it needs 7, which is taken.
        game.CursorTo(11);
        game.Host.RunFrames(1);
        Assert.True(ghost.Fits);
        AssertGhost(game, ghost, 0, game.CellCentre(11), game.FirstDie().ValueOf());
        AssertGhost(game, ghost, 1, game.CellCentre(6), game.SecondDie().ValueOf());
        Assert.Equal(CursorGhost.FitAlpha, ghost.Dice[0].Color.A);

        game.CursorTo(12);
        game.Host.RunFrames(1);
        Assert.False(ghost.Fits);
        // The blocked cell is the second die's, so its ghost is the one whose colour is read.
        Assert.Equal(CursorGhost.MisfitFace, ghost.Dice[1].Color);

        game.Key(Key.Space);
        // Outlasts the cursor's hover, so the refusal has been decided by the time the log is
        // read.
        game.Host.RunSeconds(BoardCursor.HoverSeconds + 0.1);
        Assert.Equal(1, game.LogCount(RefusedDrop.RefusedLine));
        Assert.False(game.Occupied(12));
    }

    [Fact]
    public void The_ghost_hides_while_the_mouse_plays_and_while_the_hammer_is_armed()
    {
        var game = new PlayingFixture();
        game.PutDie(7, "2");
        game.WaitForPiece();
        var ghost = CursorGhost.Inst!;
        game.CursorTo(11);
        game.Host.RunFrames(1);
        Assert.True(ghost.Dice[0].GameObject.ActiveSelf);
        // A single die uses only the first ghost; the second must stay hidden.
        Assert.False(ghost.Dice[1].GameObject.ActiveSelf);

        game.Key(Key.H);
        game.Host.RunFrames(2);
        Assert.False(ghost.Dice[0].GameObject.ActiveSelf);
    }

    private static void AssertGhost(PlayingFixture game, CursorGhost ghost, int i, Vector3 at, string value)
    {
        Assert.True(ghost.Dice[i].GameObject.ActiveSelf);
        AssertNear(at, ghost.Dice[i].Transform.Position, 0.001f);
        Assert.Equal(value, ghost.Values[i].Value);
    }

    /// <summary>
    /// A negative cell means the mark must be hidden, and its position is then not looked at.
    /// </summary>
    private static void AssertMark(PlayingFixture game, GameObject mark, int cell)
    {
        Assert.Equal(cell >= 0, mark.ActiveSelf);
        if (cell >= 0)
        {
            AssertNear(game.CellCentre(cell), mark.Transform.Position, 0.001f);
        }
    }
}
