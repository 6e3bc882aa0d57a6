using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>
/// The scene in draw order as a flat list, kept from frame to frame, and the objects whose look changed since the host
/// last drew it. The host keeps a picture of the scene and redraws only where something changed, so every property
/// that shows (pose, rectangle, colour, tint, sprite, text, outline) reports itself here when it really changes; a
/// pose or rectangle reports its whole subtree. What decides which objects are drawn, and in which order (the
/// hierarchy, active flags, components, draw orders, a scale reaching or leaving zero), has the list walked again on
/// the next <see cref="Refresh"/>. Objects not drawn report nothing: they can only come back through such a change.
/// </summary>
public sealed class DrawList : IDrawVisitor
{
    private readonly World world;
    private readonly List<GameObject> changed = [];
    private readonly List<int> changedFormerIndex = [];
    private Transform[] items = [];
    private Transform[] previous = [];
    private int walkedStructure = -1;
    private int orderVersion;
    private int walkedOrder = -1;
    private int generation;
    private int changeRound = 1;

    internal DrawList(World world) => this.world = world;

    public int Count { get; private set; }

    public Transform this[int index] => items[index];

    /// <summary>Whether the last <see cref="Refresh"/> since <see cref="ClearChanges"/> walked the scene again.</summary>
    public bool Rewalked { get; private set; }

    /// <summary>After a new walk: how many objects the list held before it.</summary>
    public int PreviousCount { get; private set; }

    /// <summary>After a new walk: the first place where the list differs from the one before (both lists agree before it).</summary>
    public int FirstDifference { get; private set; }

    /// <summary>After a new walk: how many objects at the end both lists share, in the same order.</summary>
    public int CommonTail { get; private set; }

    /// <summary>Objects whose look changed since <see cref="ClearChanges"/>, each once.</summary>
    public int ChangedCount => changed.Count;

    /// <summary>Where a changed object stood in the list as it was before this frame's walk, if any.</summary>
    public int ChangedFormerIndex(int change) => changedFormerIndex[change];

    /// <summary>Where a changed object stands in the list now; -1 when it is no longer drawn.</summary>
    public int ChangedIndex(int change) => IndexOf(changed[change]);

    /// <summary>Where an object stands in the list now; -1 when it is not drawn.</summary>
    public int IndexOf(GameObject gameObject) => IsListed(gameObject) ? gameObject.DrawIndex : -1;

    /// <summary>Walks the scene again when what is drawn, or its order, may have changed since the last walk.</summary>
    public void Refresh()
    {
        if (walkedStructure == world.StructureVersion && walkedOrder == orderVersion)
        {
            return;
        }

        walkedStructure = world.StructureVersion;
        walkedOrder = orderVersion;
        (previous, items) = (items, previous);
        int previousCount = Count;
        Count = 0;
        generation++;
        DrawWalk.Walk(world, this);
        Compare(previousCount);
        Array.Clear(previous, 0, previousCount);
    }

    /// <summary>Forgets the changes seen so far; the host calls it once it has drawn them.</summary>
    public void ClearChanges()
    {
        changed.Clear();
        changedFormerIndex.Clear();
        changeRound++;
        Rewalked = false;
    }

    void IDrawVisitor.Draw(Transform transform, Vector3 scale)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(64, Count * 2));
        }

        var go = transform.GameObject;
        go.DrawGeneration = generation;
        go.DrawIndex = Count;
        items[Count++] = transform;
    }

    /// <summary>Its own look changed: colour, tint, sprite, text, outline.</summary>
    internal void OnLookChanged(GameObject gameObject)
    {
        if (IsListed(gameObject))
        {
            Note(gameObject);
        }
    }

    /// <summary>
    /// Sets a field that places an object and everything under it (a local pose, a rectangle); a real change has the
    /// host redraw them. An object not yet attached reports nothing.
    /// </summary>
    internal static void SetPose<T>(ref T field, T value, GameObject? owner)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            owner?.World.DrawList.OnPoseChanged(owner);
        }
    }

    /// <summary>Its pose or rectangle changed, and so did everything under it.</summary>
    internal void OnPoseChanged(GameObject gameObject)
    {
        if (IsListed(gameObject))
        {
            NoteSubtree(gameObject.Transform);
        }
    }

    /// <summary>Which objects are drawn, or their order, may have changed without the hierarchy changing.</summary>
    internal void OnOrderChanged() => orderVersion++;

    // An object left out of the walk has all its subtree left out too.
    private void NoteSubtree(Transform t)
    {
        Note(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (IsListed(child.GameObject))
            {
                NoteSubtree(child);
            }
        }
    }

    private void Note(GameObject gameObject)
    {
        if (gameObject.DrawChangeRound == changeRound)
        {
            return;
        }

        gameObject.DrawChangeRound = changeRound;
        changed.Add(gameObject);
        changedFormerIndex.Add(gameObject.DrawIndex);
    }

    private bool IsListed(GameObject gameObject) => generation > 0 && gameObject.DrawGeneration == generation;

    private void Compare(int previousCount)
    {
        Rewalked = true;
        PreviousCount = previousCount;
        int shorter = Math.Min(previousCount, Count);
        int first = 0;
        while (first < shorter && items[first] == previous[first])
        {
            first++;
        }

        int tail = 0;
        while (tail < shorter - first && items[Count - 1 - tail] == previous[previousCount - 1 - tail])
        {
            tail++;
        }

        FirstDifference = first;
        CommonTail = tail;
    }
}
