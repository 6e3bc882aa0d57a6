using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

public class TutorialPiecesTests
{
    private const string TwoDiceLine = "First.Time.user...Show.Gesture.With.two.dice.initiate............................";
    private const string PairRoutineLine = "<Color=red>*****InitiateDraggableDiceForGasture*****</Color>";

    [Fact]
    public void A_new_player_is_given_the_scripted_pairs_step_by_step_and_then_keeps_getting_pairs()
    {
        var game = new PlayingFixture(returningPlayer: false);
        game.WaitForPiece();
        Assert.Equal("1", game.FirstDie().ValueOf());

        game.DropPieceOn(12);
        Assert.Equal("1", game.ValueAt(12));
        Assert.Equal(1, game.LogCount(TwoDiceLine));
        Assert.Equal(1, game.LogCount(PairRoutineLine));
        Assert.Equal(0, game.Tray.Transform.ChildCount);
        game.Host.RunSeconds(0.45);
        AssertScriptedPair(game, step: 0);
        Assert.False(game.Tray.RequireComponent<Button>().Interactable);

        // Step two keeps cell 18 out of reach: the finger finds nothing there.
        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(18));
        game.AssertLit();
        game.LiftFinger(game.CellCentre(18));
        Assert.False(game.Occupied(18));
        Assert.Equal(2, game.Tray.Transform.ChildCount);

        game.DropPieceOn(17);
        Assert.Equal(("2", "1"), (game.ValueAt(17), game.ValueAt(18)));
        game.Host.RunSeconds(0.45);
        AssertScriptedPair(game, step: 1);
        Assert.True(game.Tray.RequireComponent<Button>().Interactable);

        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(11));
        game.AssertLit();
        game.LiftFinger(game.CellCentre(11));
        Assert.Equal(2, game.Tray.Transform.ChildCount);

        // One turn only: the first tap switches the tray's button off.
        game.TurnPair(2);
        Assert.Equal(1, game.Drag.DiceClickCounter);
        Assert.Equal(1, game.LogCount("Dice rotate button clicked... 1"));
        AssertAngle(90f, game.Tray.Transform.Rotation);

        game.DropPieceOn(16);
        Assert.Equal(("2", "1"), (game.ValueAt(16), game.ValueAt(11)));
        game.Host.RunSeconds(0.45);
        AssertScriptedPair(game, step: 2);
        Assert.True(game.Cell(11).RequireComponent<Image>().RaycastTarget);
        Assert.True(game.Cell(18).RequireComponent<Image>().RaycastTarget);

        // The hammer step's layer leaves only the hammer and cell 18 open, so a pair cannot be placed elsewhere.
        game.DropPieceOn(0);
        Assert.False(game.Occupied(0));
        Assert.Equal(2, game.Tray.Transform.ChildCount);

        // Without the layers (each further pair shows the pair step's layer again), as for a pair placed instead of
        // using the hammer, every further piece is a scripted pair too.
        int step = 3;
        foreach (var cell in new[] { 0, 3, 20 })
        {
            game.Gm.ImageLayerG2.SetActive(false);
            game.Gm.ImageLayerG4.SetActive(false);
            game.DropPieceOn(cell);
            Assert.Equal(("2", "1"), (game.ValueAt(cell), game.ValueAt(cell + 1)));
            game.Host.RunSeconds(0.45);
            AssertScriptedPair(game, step++);
        }

        Assert.False(game.Settings.Has(SettingKeys.FirstTimeUser));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal));
    }

    /// <summary>The tray holds a fresh, horizontal "2"-"1" pair and the step's counter line was logged once.</summary>
    private static void AssertScriptedPair(PlayingFixture game, int step)
    {
        Assert.Equal(2, game.Tray.Transform.ChildCount);
        Assert.Equal("2", game.FirstDie().ValueOf());
        Assert.Equal("1", game.SecondDie().ValueOf());
        Assert.True(game.Drag.is2Dice);
        Assert.Equal(0, game.Drag.DiceClickCounter);
        AssertAngle(0f, game.Tray.Transform.Rotation);
        Assert.Equal(1, game.LogCount(TwoDiceLine + step));
        Assert.Equal(step + 1, game.Gm.Fix2dicecounter);
    }
}
