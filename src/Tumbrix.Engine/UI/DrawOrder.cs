using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>
/// Draws this object's subtree in a pass of its own inside the nearest <see cref="SortingGroup"/> above it (or its
/// top-level object): lower orders first, each pass in hierarchy order. Only drawing moves; pointer hits keep the
/// hierarchy's order, and so does everything the game reads.
/// </summary>
public sealed class DrawOrder : Component
{
    private int order;

    public int Order
    {
        get => order;
        set
        {
            if (order != value)
            {
                order = value;
                Owner?.World.DrawList.OnOrderChanged();
            }
        }
    }
}

/// <summary>
/// Draws this object's subtree right after the subtree of <see cref="Target"/>, drawn or hidden, instead of at its own
/// place: above a sibling that comes later in the hierarchy, without moving in it. Pointer hits keep the hierarchy.
/// </summary>
public sealed class DrawAfter : Component
{
    private GameObject? target;

    public GameObject? Target
    {
        get => target;
        set
        {
            if (target != value)
            {
                target = value;
                Owner?.World.DrawList.OnOrderChanged();
            }
        }
    }

    internal override void OnAttached() => World.DrawAfters.Add(this);

    internal override void OnDestroyed() => World.DrawAfters.Remove(this);
}

/// <summary>The scope inside which <see cref="DrawOrder"/> sorts: the group is drawn as one piece at its own place.</summary>
public sealed class SortingGroup : Component
{
}

/// <summary>Receives the objects to draw, in draw order.</summary>
public interface IDrawVisitor
{
    /// <summary>An active object of non-zero world scale; <paramref name="scale"/> is its world scale.</summary>
    void Draw(Transform transform, Vector3 scale);
}

/// <summary>Walks the scene in draw order: hierarchy order, sorted by <see cref="DrawOrder"/> within each group.</summary>
public static class DrawWalk
{
    public static void Walk(World world, IDrawVisitor visitor)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            DrawGroup(roots[i].Transform, visitor);
        }
    }

    // The group's own graphics go first, under everything it holds.
    private static void DrawGroup(Transform group, IDrawVisitor visitor)
    {
        var scale = group.LossyScale;
        if (!group.GameObject.ActiveSelf || scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        visitor.Draw(group, scale);
        int lowest = 0;
        int highest = 0;
        for (int i = 0; i < group.ChildCount; i++)
        {
            OrderRange(group.GetChild(i), 0, ref lowest, ref highest);
        }

        for (int pass = lowest; pass <= highest; pass++)
        {
            for (int i = 0; i < group.ChildCount; i++)
            {
                Visit(group.GetChild(i), pass, 0, visitor);
            }
        }
    }

    private static void OrderRange(Transform t, int inherited, ref int lowest, ref int highest)
    {
        if (!t.GameObject.ActiveSelf)
        {
            return;
        }

        int order = OwnOrder(t, inherited);
        lowest = Math.Min(lowest, order);
        highest = Math.Max(highest, order);
        if (t.GameObject.GetComponent<SortingGroup>() != null)
        {
            return;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            OrderRange(t.GetChild(i), order, ref lowest, ref highest);
        }
    }

    private static void Visit(Transform t, int pass, int inherited, IDrawVisitor visitor, bool deferred = false)
    {
        var go = t.GameObject;
        if (!deferred && go.GetComponent<DrawAfter>() is { Target.Exists: true })
        {
            return;
        }

        VisitOwn(t, pass, inherited, visitor);
        var after = go.World.DrawAfters;
        for (int i = 0; i < after.Count; i++)
        {
            var moved = after[i].Owner;
            if (after[i].Target == go && moved != null && moved.IsInScene && moved.ActiveInHierarchy)
            {
                Visit(moved.Transform, pass, inherited, visitor, deferred: true);
            }
        }
    }

    private static void VisitOwn(Transform t, int pass, int inherited, IDrawVisitor visitor)
    {
        var go = t.GameObject;
        var scale = t.LossyScale;
        if (!go.ActiveSelf || scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        int order = OwnOrder(t, inherited);
        if (go.GetComponent<SortingGroup>() != null)
        {
            if (order == pass)
            {
                DrawGroup(t, visitor);
            }

            return;
        }

        if (order == pass)
        {
            visitor.Draw(t, scale);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), pass, order, visitor);
        }
    }

    private static int OwnOrder(Transform t, int inherited) => t.GameObject.GetComponent<DrawOrder>() is { } own ? own.Order : inherited;
}
