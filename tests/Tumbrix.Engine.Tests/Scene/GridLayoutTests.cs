/*
 * Checks where a grid places the children of its object: row by row from the top left, centred on
 * the parent. One test compares 25 cells with positions worked out independently; the other lets a
 * child leave the layout and join it again. Positions are read without running a frame, so a
 * change to the children or to a layout setting must show at once.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class GridLayoutTests
{
    private const int Columns = 5;
    private static readonly Vector2 Cell = new(1f, 0.8f);
    private static readonly Vector2 Spacing = new(0.1f, 0.2f);

    [Fact]
    public void Five_to_a_row_places_twenty_five_children_row_by_row_from_the_top_left()
    {
        var rig = new Rig();
        var board = rig.World.CreateObject("board");
        // Moving the board off the origin shows whether the cells follow their parent.
        board.Transform.Position = new Vector3(0.5f, -1f, 0f);
        var grid = board.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.CellSize = Cell;
        grid.Spacing = Spacing;
        var cells = new List<RectTransform>();
        for (int i = 0; i < Columns * Columns; i++)
        {
            var rect = rig.World.CreateObject($"cell{i}", board.Transform).AddComponent<RectTransform>();
            rect.Size = Cell;
            // Cell 7 has its pivot in a corner, so its position is not its centre. It fits the
            // grid only if the layout allows for the pivot.
            rect.Pivot = i == 7 ? Vector2.Zero : new Vector2(0.5f);
            cells.Add(rect);
        }

        var step = Cell + Spacing;
        // Index 2 is the middle of 5, so cell 7, in row 1 and column 2, is offset by (0, 1) with a
        // step of (1.1, 1) and lands at (0.5, 0) in the world.
        float centre = (Columns - 1) / 2f;
        for (int i = 0; i < cells.Count; i++)
        {
            int row = i / Columns;
            int column = i % Columns;
            var expected = board.Transform.Position + new Vector3((column - centre) * step.X, (centre - row) * step.Y, 0f);
            var rect = cells[i];
            // Taking the midpoint of the rectangle, not the transform's position, makes the
            // comparison independent of the pivot.
            var rectCentre = rect.Transform.TransformPoint(new Vector3((rect.Min + rect.Max) / 2f, 0f));
            Assert.True(Vector3.Distance(expected, rectCentre) < 1e-5f, $"cell {i}: expected {expected}, got {rectCentre}");
        }
    }

    [Fact]
    public void A_child_that_ignores_layout_keeps_its_place_and_the_others_close_up()
    {
        var rig = new Rig();
        var cell = rig.World.CreateObject("cell");
        cell.AddComponent<GridLayout>().CellSize = Vector2.One;
        var leaving = rig.World.CreateObject("leaving", cell.Transform);
        leaving.AddComponent<RectTransform>();
        var arriving = rig.World.CreateObject("arriving", cell.Transform);
        arriving.AddComponent<RectTransform>();
        // Two children share the space here, so neither sits in the middle.
        Assert.NotEqual(Vector3.Zero, arriving.Transform.LocalPosition);
        // This hand-set position must survive once the child ignores the layout.
        leaving.Transform.LocalPosition = new Vector3(0.7f, 0.2f, 0f);

        leaving.AddComponent<LayoutElement>().IgnoreLayout = true;

        Assert.Equal(Vector3.Zero, arriving.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.7f, 0.2f, 0f), leaving.Transform.LocalPosition);

        // Back in the layout, the first child takes the upper place again and overrides the
        // hand-set position: two cells of height 1 are centred at 0.5 and -0.5.
        leaving.RequireComponent<LayoutElement>().IgnoreLayout = false;

        Assert.Equal(0.5f, leaving.Transform.LocalPosition.Y, 5);
        Assert.Equal(-0.5f, arriving.Transform.LocalPosition.Y, 5);
    }
}
