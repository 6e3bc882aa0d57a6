/*
 * Checks how the board scene starts and how a piece reaches a cell. Each test builds its own
 * PlayingFixture, which loads the scene, and then reads the manager, the settings and the log. A
 * piece reaches the tray only after some host time, so tests that need one call WaitForPiece
 * before they look at the tray or drag from it.
 */
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;

namespace Tumbrix.Game.Tests.Scenes;

public class PlayingSceneTests
{
    [Fact]
    public void A_fresh_device_starts_the_tutorial_with_default_hammers_and_no_best()
    {
        var game = new PlayingFixture(returningPlayer: false);

        Assert.Contains("First.Time.user...Show.Gesture.With.one.dice.initiate............................", game.Log.Lines);
        Assert.Equal(4, game.Settings.Get(SettingKeys.TotalHummerCounter));
        Assert.Equal("4", game.Gm.Total_Hummercounter.Value);
        Assert.Equal("0", game.Gm.HighScoreText.Value);
        Assert.Equal(25, game.Gm.GridList.Count);
        Assert.All(game.Gm.GridList, cell => Assert.False(cell.RequireComponent<Button>().Interactable));

        game.WaitForPiece();
        Assert.Equal(1, game.Tray.Transform.ChildCount);
        Assert.Equal("1", game.Gm.dDice!.GetComponent<Tumbrix.Game.Pieces.Slot>()!.DiceNo!.Value);
        Assert.False(game.Tray.RequireComponent<Button>().Interactable);
    }

    [Fact]
    public void A_returning_player_gets_a_random_piece_and_no_hint()
    {
        // With returningPlayer left out, the fixture starts as a known player, so only the stored
        // best score has to be prepared.
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.HighScore, 35));

        Assert.Contains("NOT.First.Time.user...initiate.random.Dice.......................................", game.Log.Lines);
        Assert.Equal("35", game.Gm.HighScoreText.Value);
        game.WaitForPiece();
        Assert.Equal(1, game.Tray.Transform.ChildCount);
        Assert.False(game.Gm.Gastrue1DicePut.ActiveSelf);
        Assert.False(game.Gm.ImageLayerG1.ActiveSelf);
    }

    [Fact]
    public void Cells_are_laid_out_row_by_row_from_the_top_left()
    {
        var game = new PlayingFixture();
        for (int i = 0; i < 25; i++)
        {
            var p = game.CellCentre(i);
            // The first row supplies the x of each column and the first cell of a row its y: cell
            // 13 is compared with cell 3 for x and with cell 10 for y.
            var expectedX = game.CellCentre(i % 5).X;
            var expectedY = game.CellCentre(i / 5 * 5).Y;
            Assert.Equal(expectedX, p.X, 4);
            Assert.Equal(expectedY, p.Y, 4);
        }

        // Equal rows and columns would also fit a mirrored board, so these two comparisons fix the
        // direction; y grows upwards, which puts the second row at a smaller y.
        Assert.True(game.CellCentre(1).X > game.CellCentre(0).X);
        Assert.True(game.CellCentre(5).Y < game.CellCentre(0).Y);
    }

    [Fact]
    public void Dragging_the_piece_onto_an_empty_cell_places_it_and_refills_the_tray()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // The checks below count one die in one cell, so the seeded piece must not be a pair.
        Assert.False(game.Drag.is2Dice);

        game.DragPieceTo(12);

        Assert.True(game.Occupied(12));
        Assert.Equal(1, game.Cell(12).Transform.ChildCount);
        Assert.Contains("****thats perfect****", game.Log.Lines);
        Assert.Equal(0, game.Tray.Transform.ChildCount);
        game.Host.RunSeconds(0.45);
        Assert.True(game.Tray.Transform.ChildCount > 0);
    }
}
