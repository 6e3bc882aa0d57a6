using System.Numerics;

namespace Tumbrix.Engine.Scene;

/// <summary>Places the children row by row, left to right from the top, whenever they change.</summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 1;

    public Vector2 CellSize { get; set; } = Vector2.One;

    public Vector2 Spacing { get; set; }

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

    internal override void OnAttached() => Arrange();
}
