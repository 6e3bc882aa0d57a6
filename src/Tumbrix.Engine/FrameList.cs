namespace Tumbrix.Engine;

/// <summary>
/// A list the frame walks once per step. Items added at any moment wait in a pending list and join when the next
/// walk begins, so nothing a callback adds changes the list being walked; finished items are swept after a walk.
/// </summary>
internal sealed class FrameList<T>
    where T : class
{
    private readonly List<T> walked = [];
    private readonly List<T> pending = [];

    /// <summary>Every item, walked and pending alike, for look-ups that must see both.</summary>
    public int Count => walked.Count + pending.Count;

    public T this[int index] => index < walked.Count ? walked[index] : pending[index - walked.Count];

    public void Add(T item) => pending.Add(item);

    /// <summary>Lets the pending items join and returns the list to walk; only <see cref="Sweep"/> may change it.</summary>
    public List<T> BeginWalk()
    {
        if (pending.Count > 0)
        {
            walked.AddRange(pending);
            pending.Clear();
        }

        return walked;
    }

    /// <summary>Removes the walked items that are done; pass a static lambda so no delegate is made per frame.</summary>
    public void Sweep(Predicate<T> done) => walked.RemoveAll(done);
}
