/*
 * Centres a block of equal cells on the object's own origin and moves each child that takes part
 * into the next cell, in child order. Setting a property or attaching the component runs the whole
 * arrangement again from the current children, so no placement is remembered between runs.
 */
using System.Numerics;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// Places the children row by row, left to right from the top, whenever they or the grid's settings change. Children
/// whose <see cref="LayoutElement"/> ignores layout take no place and are left where they are.
/// </summary>
public sealed class GridLayout : Component
{
    private int columns = 1;
    private Vector2 cellSize = Vector2.One;
    private Vector2 spacing;
    /// <summary>
    /// Until this is set the setters only store their value, because arranging reads Transform,
    /// which throws on a component without an owner.
    /// </summary>
    private bool attached;

    public int Columns
    {
        get => columns;
        set
        {
            columns = value;
            ArrangeIfAttached();
        }
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            ArrangeIfAttached();
        }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            ArrangeIfAttached();
        }
    }

    public void Arrange()
    {
        var t = Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += IsLaidOut(t.GetChild(i)) ? 1 : 0;
        }

        // Returning here also keeps zero columns from reaching the divisions below; the children
        // stay where they were.
        if (count == 0 || Columns <= 0)
        {
            return;
        }

        // Rounds up, so 5 children in 3 columns make 2 rows.
        int rows = (count + Columns - 1) / Columns;
        int columnsUsed = Math.Min(count, Columns);
        var step = CellSize + Spacing;
        // There is one gap fewer than columns: 3 cells of 1 with spacing 0.5 give 3 * 1.5 - 0.5 =
        // 4, and column centres at -1.5, 0 and 1.5.
        float width = (columnsUsed * step.X) - Spacing.X;
        float height = (rows * step.Y) - Spacing.Y;
        int place = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!IsLaidOut(child))
            {
                continue;
            }

            int row = place / Columns;
            int column = place % Columns;
            // Advances only for children laid out, so a skipped one leaves no hole.
            place++;
            var centre = new Vector2(
                (-width / 2f) + (column * step.X) + (CellSize.X / 2f),
                (height / 2f) - (row * step.Y) - (CellSize.Y / 2f));
            var rect = child.Rect;
            // LocalPosition places the pivot, so this offset brings the scaled rectangle's middle
            // to the cell centre; pivot (0, 0) with size (2, 1) at scale 1 shifts by (-1, -0.5).
            var pivotShift = rect == null ? Vector2.Zero : (rect.Pivot - new Vector2(0.5f)) * rect.Size * new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var placed = centre + pivotShift;
            child.LocalPosition = new Vector3(placed, child.LocalPosition.Z);
        }
    }

    /// <summary>
    /// A child without a LayoutElement gives null, which fails the pattern and so counts as laid
    /// out.
    /// </summary>
    private static bool IsLaidOut(Transform child) => child.GameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    internal override void OnAttached()
    {
        attached = true;
        Arrange();
    }

    private void ArrangeIfAttached()
    {
        if (attached)
        {
            Arrange();
        }
    }
}
