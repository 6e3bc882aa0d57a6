using System.Numerics;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Scene;

/// <summary>The layout rectangle of a UI object: a size in world units and a pivot in 0..1 about which it turns.</summary>
public sealed class RectTransform : Component
{
    private Vector2 size = Vector2.One;
    private Vector2 pivot = new(0.5f, 0.5f);

    // The rectangle places the children too.
    public Vector2 Size
    {
        get => size;
        set => DrawList.SetPose(ref size, value, Owner);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => DrawList.SetPose(ref pivot, value, Owner);
    }

    /// <summary>The rectangle's lower-left corner relative to the pivot, in the object's own frame.</summary>
    public Vector2 Min => -Pivot * Size;

    public Vector2 Max => (Vector2.One - Pivot) * Size;

    internal Vector3 CentreOffset => new((new Vector2(0.5f) - Pivot) * Size, 0f);

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        var min = Min;
        var max = Max;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    internal override void OnAttached() => Transform.Rect = this;
}
