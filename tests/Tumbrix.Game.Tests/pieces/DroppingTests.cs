/*
 * Checks what a drop does to the board, the tray, the log and the listeners. DropPieceOn carries a
 * whole drag to a cell; an accepted drop moves the dice out of the tray into cells and leads to a
 * refill, while a refused one leaves the tray and its turn count as they were. Refills are counted
 * through the "Two Dice Posibility" lines, one for each new piece. Tests that must show that
 * nothing further happens run the game for another second before counting.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

public class DroppingTests
{
    private const string PerfectLine = "****thats perfect****";
    /// <summary>
    /// Not proof of a placement: a pair refused because its second cell is taken logs this line
    /// too, while one reaching past the edge does not. Tests therefore check the cells as well.
    /// </summary>
    private const string OkPutThereLine = "****ok put there****";

    [Fact]
    public void A_single_die_dropped_on_an_empty_cell_moves_into_it_and_is_logged()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        var die = game.FirstDie().GameObject;

        game.DropPieceOn(12);

        Assert.True(game.Occupied(12));
        // The same object changes parent from tray to cell; no copy is made. The tray is empty
        // straight after the drop, before the refill.
        Assert.Same(die, game.Cell(12).Transform.GetChild(0).GameObject);
        Assert.Equal(0, game.Tray.Transform.ChildCount);
        var lines = game.Log.Lines.ToList();
        int dropLine = lines.IndexOf(game.Cell(12).Name + "  ,  12");
        // IndexOf gives -1 for a missing line, and any found index would beat that in the next
        // check, so the drop line must be shown to exist first.
        Assert.True(dropLine >= 0, "the drop names the cell under the finger and its index");
        Assert.True(lines.IndexOf(PerfectLine) > dropLine);
        Assert.Equal(1, game.LogCount(PerfectLine));
        game.AssertLit();
    }

    /// <summary>
    /// Offsets by turn count are +1, -5, -1 and +5: 13 with 14, 10 with 5, 3 with 2, and 17 with
    /// 22.
    /// </summary>
    [Theory]
    [InlineData(0, 13, 14)]
    [InlineData(1, 10, 5)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 17, 22)]
    public void A_pair_takes_the_drop_cell_and_the_cell_its_orientation_names(int counter, int cell, int second)
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.TurnPair(counter);
        // Read before the drop, while the dice are still in the tray.
        string firstValue = game.FirstDie().ValueOf();
        string secondValue = game.SecondDie().ValueOf();

        game.DropPieceOn(cell);

        Assert.Equal(firstValue, game.ValueAt(cell));
        Assert.Equal(secondValue, game.ValueAt(second));
        Assert.True(game.Occupied(cell));
        Assert.True(game.Occupied(second));
        Assert.Equal(2, Enumerable.Range(0, 25).Count(game.Occupied));
        Assert.Equal(1, game.LogCount(OkPutThereLine));
        Assert.Equal(0, game.Drag.DiceClickCounter);
        AssertAngle(0f, game.Cell(cell).Transform.GetChild(0).Rotation);
        AssertAngle(0f, game.Cell(second).Transform.GetChild(0).Rotation);
        game.AssertLit();

        // The turn must not carry over. The next pair comes with counter 0, an upright tray and
        // its second die level with and to the right of the first.
        game.WaitForPair();
        Assert.Equal(0, game.Drag.DiceClickCounter);
        AssertAngle(0f, game.Tray.Transform.Rotation);
        var first = game.FirstDie().Position;
        var next = game.SecondDie().Position;
        Assert.Equal(first.Y, next.Y, 3);
        Assert.True(next.X > first.X + 0.5f, "the new pair's second die lies to the right of the first");
    }

    /// <summary>
    /// The second cells would be 15, -3, 14 and 25. The two that are valid indexes lie in another
    /// row, so a range check alone would not refuse them.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(1, 2)]
    [InlineData(2, 15)]
    [InlineData(3, 20)]
    public void A_pair_reaching_past_the_edge_is_not_placed_and_not_logged(int counter, int cell)
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.TurnPair(counter);

        game.DropPieceOn(cell);
        game.Host.RunSeconds(1);

        Assert.Equal(0, Enumerable.Range(0, 25).Count(game.Occupied));
        Assert.Equal(2, game.Tray.Transform.ChildCount);
        // The refused pair keeps its orientation, and the single "Two Dice Posibility" line shows
        // that no new piece was started.
        Assert.Equal(counter, game.Drag.DiceClickCounter);
        Assert.Equal(0, game.LogCount(OkPutThereLine));
        Assert.Equal(1, game.Log.Lines.Count(l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal)));
        game.AssertLit();
    }

    /// <summary>
    /// The second cells are 13, 7 and 9, each holding a die. The pair goes down whole or not at
    /// all, so the free first cell stays empty too.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 13)]
    [InlineData(1, 12, 7)]
    [InlineData(3, 4, 9)]
    public void A_pair_whose_second_cell_is_taken_is_not_placed(int counter, int cell, int taken)
    {
        var game = new PlayingFixture();
        game.PutDie(taken, "3");
        game.WaitForPair();
        game.TurnPair(counter);

        game.DropPieceOn(cell);
        game.Host.RunSeconds(1);

        Assert.Equal(1, game.LogCount(OkPutThereLine));
        Assert.False(game.Occupied(cell));
        Assert.Equal(1, game.Cell(taken).Transform.ChildCount);
        Assert.Equal(2, game.Tray.Transform.ChildCount);
        Assert.Equal(counter, game.Drag.DiceClickCounter);
        Assert.Equal(1, game.Log.Lines.Count(l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal)));
        game.AssertLit();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drop_while_the_tray_waits_for_its_refill_places_nothing_and_starts_nothing(bool pairAsked)
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.DropPieceOn(12);
        // Changed during the wait, so it sets the size of the coming refill: two dice when true,
        // one when false.
        game.Drag.is2Dice = pairAsked;
        game.Host.RunSeconds(0.1);
        Assert.Equal(0, game.Tray.Transform.ChildCount);

        // One finger cannot pick up an empty tray, so hand the engine's drag notifications over directly.
        var data = new PointerEventData();
        game.Drag.OnBeginDrag(data);
        game.SlotOf(7).OnDrop(data);
        game.Drag.OnEndDrag(data);
        game.Host.RunSeconds(1);

        Assert.False(game.Occupied(7));
        Assert.Equal(0, game.Cell(7).Transform.ChildCount);
        Assert.Equal(1, game.LogCount(PerfectLine));
        Assert.Equal(0, game.LogCount(OkPutThereLine));
        Assert.Equal(pairAsked ? 2 : 1, game.Tray.Transform.ChildCount);
        // One line for the first piece and one for its refill. A third would mean that the drop
        // from the empty tray had started another refill.
        Assert.Equal(2, game.Log.Lines.Count(l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both listeners watch the same slots, one on the grid panel and one on its parent. Only the
    /// nearer one is told, so the farther text stays at " - ". Names follow slot order: 12, then 17
    /// and 18.
    /// </summary>
    [Fact]
    public void Each_placement_tells_the_nearest_listener_above_the_cell_which_slots_hold_dice()
    {
        var game = new PlayingFixture();
        var panel = game.Gm.GridPandel;
        var near = AddInventory(game, panel);
        var far = AddInventory(game, panel.Transform.Parent!.GameObject);
        game.WaitForPiece();
        Assert.Equal(" - ", near.inventoryText.Value);
        Assert.Equal(" - ", far.inventoryText.Value);

        game.DropPieceOn(12);
        Assert.Equal(" - D1(Clone) - ", near.inventoryText.Value);

        game.WaitForPair();
        game.DropPieceOn(17);
        Assert.Equal(" - D1(Clone) - D1(Clone) - D2(Clone) - ", near.inventoryText.Value);
        Assert.Equal(" - ", far.inventoryText.Value);
    }

    /// <summary>
    /// Adds a listener to the holder with its own text object. The slots are the grid panel
    /// whatever the holder, so the two texts can differ only by which listener was notified.
    /// </summary>
    private static Inventory AddInventory(PlayingFixture game, GameObject holder)
    {
        var inventory = holder.AddComponent<Inventory>();
        inventory.slots = game.Gm.GridPandel;
        inventory.inventoryText = game.World.CreateObject("InventoryText").AddComponent<Text>();
        return inventory;
    }
}
