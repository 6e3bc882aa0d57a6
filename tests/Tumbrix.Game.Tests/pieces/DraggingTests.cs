/*
 * Checks what a piece does between pick-up and release: which cells light up, how the dice follow
 * the finger, what is logged on the way, and how a refused piece returns. Tests build a
 * PlayingFixture, wait for a single die or a pair, turn the pair if needed, then go through
 * PickUpPiece, MoveFinger and, where the ending matters, LiftFinger. Turning comes before pick-up,
 * because the number of turns decides which neighbour the second die covers. AssertLit takes the
 * full set of lit cells, so calling it with no arguments means that none are lit.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

public class DraggingTests
{
    /// <summary>Right of, above, left of, below the first die.</summary>
    private static readonly int[] SecondCellOffset = [1, -5, -1, 5];

    /// <summary>
    /// Both cells light or neither does. Unturned on 13 gives 13 and 14, but on 14 the second cell
    /// would be 15, in the next row, so nothing lights. Turned twice on 10 would reach back to 9 in
    /// the row above. Turned once on 2 gives -3 and three times on 20 gives 25, both outside the
    /// board. An occupied value of -1 means that no die is put down.
    /// </summary>
    [Theory]
    [InlineData(0, 13, -1, 13, 14)]
    [InlineData(0, 14, -1)]
    [InlineData(0, 12, 13)]
    [InlineData(1, 7, -1, 7, 2)]
    [InlineData(1, 2, -1)]
    [InlineData(2, 3, -1, 3, 2)]
    [InlineData(2, 10, -1)]
    [InlineData(2, 11, 10)]
    [InlineData(3, 17, -1, 17, 22)]
    [InlineData(3, 20, -1)]
    public void A_pair_lights_both_cells_it_would_take_when_they_are_on_the_board_and_empty(int counter, int over, int occupied, params int[] lit)
    {
        var game = new PlayingFixture();
        if (occupied >= 0)
        {
            game.PutDie(occupied, "3");
        }

        game.WaitForPair();
        game.TurnPair(counter);

        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(over));

        game.AssertLit(lit);
    }

    /// <summary>
    /// With one turn the expected lines run from "Index = 23 ,,, 3" to "Index = 3 ,,, 3", the
    /// second number being the column. Cell 3 is logged too, although the second die would be off
    /// the board there. Other orientations log nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Only_a_pair_turned_upward_logs_every_cell_it_passes(int counter)
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.TurnPair(counter);
        int[] column = [23, 18, 13, 8, 3];

        game.PickUpPiece();
        foreach (var cell in column)
        {
            // A single step per cell touches each one once, so the log must match the column
            // exactly, in order and without repeats.
            game.MoveFinger(game.CellCentre(cell), steps: 1);
        }

        string[] expected = counter == 1 ? [.. column.Select(c => "Index = " + c + " ,,, " + (c % 5))] : [];
        Assert.Equal(expected, game.Log.Lines.Where(l => l.StartsWith("Index = ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, false, 7)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 5)]
    [InlineData(3, false, 11)]
    [InlineData(2, true, 5)]
    [InlineData(3, true, 11)]
    public void A_pair_over_something_that_is_not_a_cell_never_fits(int counter, bool overHammerButton, int besideCell6)
    {
        var game = new PlayingFixture();
        var placedDie = game.PutSecondDie(12, "2");
        game.WaitForPair();
        game.TurnPair(counter);
        var target = overHammerButton ? game.Gm.HummerButton : placedDie;

        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(6));
        // Lights a valid pair of cells first, so that the empty set after the next move shows the
        // lights going out rather than never having come on.
        game.AssertLit(6, besideCell6);
        game.MoveFinger(target.Transform.Position);
        // Confirms that the pointer really hits the die or the button and not the dragged piece or
        // a cell beneath; otherwise the checks below would prove nothing about this case.
        Assert.Same(target, game.World.Events.Raycast(game.World.Input.PointerPosition));
        game.AssertLit();
        game.LiftFinger(target.Transform.Position);

        game.AssertLit();
        Assert.Equal(2, game.Tray.Transform.ChildCount);
        // Something that is not a cell counts as index -1, and -1 % 5 is -1 in C#, which gives
        // this line. It appears only for the pair turned once, the orientation that logs.
        Assert.Equal(counter == 1, game.Log.Lines.Contains("Index = -1 ,,, -1"));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Index = -", StringComparison.Ordinal) && l != "Index = -1 ,,, -1");
    }

    /// <summary>
    /// Alternates free cells with a taken one, a button and a point off the board, so each light
    /// must go out again before the next cell lights.
    /// </summary>
    [Fact]
    public void A_single_die_lights_the_cell_under_the_finger_and_nothing_else()
    {
        var game = new PlayingFixture();
        game.PutDie(13, "2");
        game.WaitForPiece();

        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(12));
        game.AssertLit(12);
        game.MoveFinger(game.CellCentre(13));
        game.AssertLit();
        game.MoveFinger(game.CellCentre(18));
        game.AssertLit(18);
        game.MoveFinger(game.Gm.HummerButton.Transform.Position);
        game.AssertLit();
        game.MoveFinger(game.CellCentre(0));
        game.AssertLit(0);
        game.MoveFinger(OffBoard);
        game.AssertLit();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void The_first_die_stays_under_the_finger(bool pair, int counter)
    {
        var game = new PlayingFixture();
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
        // These cells keep the second die on the board in each orientation: from 12, 6 and 18 it
        // reaches 13, 7, 19 or 7, 1, 13 or 11, 5, 17 or 17, 11, 23. The callback checks the first
        // die at each of the five steps, not only on arrival.
        foreach (var cell in new[] { 12, 6, 18 })
        {
            game.MoveFinger(game.CellCentre(cell), steps: 5, at => AssertNear(at, game.FirstDie().Position, 0.15f));
            AssertNear(game.CellCentre(cell), game.FirstDie().Position, 0.15f);
            if (pair)
            {
                int second = cell + SecondCellOffset[counter];
                AssertNear(game.CellCentre(second), game.SecondDie().Position, 0.15f);
            }
        }
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(true, 3, true)]
    public void A_piece_let_go_where_it_cannot_go_comes_back_with_the_tray(bool pair, int counter, bool ontoADie)
    {
        var game = new PlayingFixture();
        game.PutDie(12, "1");
        if (pair)
        {
            game.WaitForPair();
            game.TurnPair(counter);
        }
        else
        {
            game.WaitForPiece();
        }

        var tray = game.Tray.Transform;
        var trayAt = tray.Position;
        // Recorded before pick-up, as these are the places the dice must come back to.
        var diceAt = Enumerable.Range(0, tray.ChildCount).Select(i => tray.GetChild(i).Position).ToArray();
        var putSound = game.Sound.dicePutSound;
        int putsBefore = putSound.PlayCount;
        var release = ontoADie ? game.CellCentre(12) : OffBoard;

        game.PickUpPiece();
        // Passes over an empty cell first, so that the release follows a real move across the
        // board. The pair turned three times cannot fit even here, since its second cell is 12.
        game.MoveFinger(game.CellCentre(7));
        game.MoveFinger(release);
        game.LiftFinger(release);

        Assert.Null(DragHandeler.itemBeingDragged);
        Assert.Equal(trayAt, tray.Position);
        Assert.Equal(diceAt.Length, tray.ChildCount);
        for (int i = 0; i < diceAt.Length; i++)
        {
            AssertNear(diceAt[i], tray.GetChild(i).Position, 1e-4f);
        }

        // Pivot and raycast blocking must be back at their resting values along with the position;
        // without blocking, the tray could not be hit for the next pick-up.
        Assert.Equal(new Vector2(0.5f, 0.5f), game.Tray.RequireComponent<RectTransform>().Pivot);
        Assert.True(game.Tray.RequireComponent<InputGroup>().BlocksRaycasts);
        Assert.Equal(putsBefore + 1, putSound.PlayCount);
        // The die put on 12 at the start is still the only one on the board. The put sound plays
        // for a refused drop as well.
        Assert.Equal(1, Enumerable.Range(0, 25).Count(game.Occupied));
        game.AssertLit();
    }
}
