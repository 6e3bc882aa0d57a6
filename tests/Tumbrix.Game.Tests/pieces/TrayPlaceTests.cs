/*
 * Checks that the piece rests at the centre of the tray panel, before and after turns, drags and
 * refills. Every position is compared with the panel's own, so the tests hold wherever the layout
 * puts it. For a pair, the point measured is the middle between its two dice.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

/// <summary>The piece sits in the middle of the tray panel and inside it, however it is turned.</summary>
public class TrayPlaceTests
{
    [Fact]
    public void A_single_die_sits_at_the_panels_centre_and_a_drag_from_there_picks_it_up()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        var centre = Panel(game).Position;

        AssertNear(centre, game.FirstDie().Position, 0.001f);

        // The drag starts from the panel's centre and not from the die's position, so a filled
        // cell 12 proves that the die can be grabbed there.
        game.Host.Drag(centre, game.CellCentre(12));
        Assert.True(game.Occupied(12));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_pair_turned_any_number_of_times_stays_centred_and_inside_the_panel(int taps)
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        var centre = Panel(game).Position;
        // Holds the pair's middle for every frame of every turn, ten a tap. With 0 taps it stays
        // empty and the check over it passes, leaving the resting checks to do the work.
        var middles = new List<Vector3>();
        for (int i = 0; i < taps; i++)
        {
            game.TapTray();
            for (int frame = 0; frame < 10; frame++)
            {
                game.Host.RunFrames(1);
                middles.Add((game.FirstDie().Position + game.SecondDie().Position) / 2f);
            }
        }

        AssertNear(centre, (game.FirstDie().Position + game.SecondDie().Position) / 2f, 0.001f);
        // Turning about its middle, the pair never swings out of place on the way.
        Assert.All(middles, m => AssertNear(centre, m, 0.01f));
        var half = Panel(game).Rect!.Size / 2f;
        foreach (var die in new[] { game.FirstDie(), game.SecondDie() })
        {
            // Half the die's size on either side of its position gives its edges; all four must
            // lie within the panel, at whichever angle the pair stopped.
            var reach = die.Rect!.Size / 2f;
            Assert.InRange(die.Position.X - reach.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(die.Position.X + reach.X, centre.X - half.X, centre.X + half.X);
            Assert.InRange(die.Position.Y - reach.Y, centre.Y - half.Y, centre.Y + half.Y);
            Assert.InRange(die.Position.Y + reach.Y, centre.Y - half.Y, centre.Y + half.Y);
        }
    }

    [Fact]
    public void A_turned_pair_let_go_off_the_board_comes_back_centred_and_the_next_pair_lies_flat_in_the_middle()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.TurnPair(1);
        var centre = Panel(game).Position;
        game.PickUpPiece();
        game.MoveFinger(OffBoard);
        game.LiftFinger(OffBoard);
        // The pair is still turned here, so coming back must centre its middle and not its first
        // die.
        AssertNear(centre, (game.FirstDie().Position + game.SecondDie().Position) / 2f, 0.001f);

        game.DragPieceTo(12);
        game.WaitForPair();

        AssertNear(centre, (game.FirstDie().Position + game.SecondDie().Position) / 2f, 0.001f);
        // Equal heights show that the new pair has not inherited the quarter turn of the one just
        // placed, whose dice lay one above the other.
        Assert.Equal(game.FirstDie().Position.Y, game.SecondDie().Position.Y, 0.001f);
    }

    private static Transform Panel(PlayingFixture game) => game.World.Find("TrayBase")!.Transform;
}
