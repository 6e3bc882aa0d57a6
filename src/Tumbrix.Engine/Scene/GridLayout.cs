using System.Numerics;

namespace Tumbrix.Engine.Scene;

/// <summary>Places the children row by row, left to right from the top, whenever they or the grid's settings change.</summary>
public sealed class GridLayout : Component
{
    private int columns = 1;
    private Vector2 cellSize = Vector2.One;
    private Vector2 spacing;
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
        int count = t.ChildCount;
        if (count == 0 || Columns <= 0)
        {
            return;
        }

        int rows = (count + Columns - 1) / Columns;
        int columnsUsed = Math.Min(count, Columns);
        var step = CellSize + Spacing;
        float width = (columnsUsed * step.X) - Spacing.X;
        float height = (rows * step.Y) - Spacing.Y;
        for (int i = 0; i < count; i++)
        {
            int row = i / Columns;
            int column = i % Columns;
            var centre = new Vector2(
                (-width / 2f) + (column * step.X) + (CellSize.X / 2f),
                (height / 2f) - (row * step.Y) - (CellSize.Y / 2f));
            var child = t.GetChild(i);
            var rect = child.Rect;
            var pivotShift = rect == null ? Vector2.Zero : (rect.Pivot - new Vector2(0.5f)) * rect.Size * new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var placed = centre + pivotShift;
            child.LocalPosition = new Vector3(placed, child.LocalPosition.Z);
        }
    }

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
