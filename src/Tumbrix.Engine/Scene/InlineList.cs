namespace Tumbrix.Engine.Scene;

/// <summary>
/// The few items an object holds (its components, its children), kept in its owner's own field: no list object per
/// object, no array until the first item, and a copy of a template sized exactly to the template's. Every restart
/// makes the game screen's hundreds of objects afresh, so each one's share counts. A mutable struct: keep it in a
/// field that is not readonly and never copy it.
/// </summary>
internal struct InlineList<T>
    where T : class
{
    private T[]? items;
    private int count;

    public readonly int Count => count;

    public readonly T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
            return items![index];
        }
    }

    public readonly ReadOnlySpan<T> AsSpan() => items == null ? default : new ReadOnlySpan<T>(items, 0, count);

    /// <summary>Room for <paramref name="capacity"/> items in all, for a copy that knows how many it will hold.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > (items?.Length ?? 0))
        {
            Resize(capacity);
        }
    }

    public void Add(T item) => Insert(count, item);

    public void Insert(int index, T item)
    {
        if (count == (items?.Length ?? 0))
        {
            Resize(count == 0 ? 2 : count * 2);
        }

        Array.Copy(items!, index, items!, index + 1, count - index);
        items![index] = item;
        count++;
    }

    public readonly int IndexOf(T item) => items == null ? -1 : Array.IndexOf(items, item, 0, count);

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        count--;
        Array.Copy(items!, index + 1, items!, index, count - index);
        items![count] = null!;
        return true;
    }

    private void Resize(int capacity)
    {
        var grown = new T[capacity];
        if (count > 0)
        {
            Array.Copy(items!, grown, count);
        }

        items = grown;
    }
}
