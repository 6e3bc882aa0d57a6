using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;

namespace Tumbrix.Engine.Timing;

/// <summary>
/// The list behind routines, delayed calls and tweens. Each walks it its own way, but they share how work joins
/// (pending until the next walk begins), how it is counted, when the host must wake for it, how an object's
/// destruction ends it, and how ended work leaves (swept after the walk that saw it end).
/// </summary>
internal sealed class TimedList<T>
    where T : Timed
{
    private readonly FrameList<T> items = new();

    /// <summary>Every item, walked, pending and ended alike, for look-ups that must see all of them.</summary>
    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>How many items have not ended.</summary>
    public int LiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < items.Count; i++)
            {
                count += items[i].Ended ? 0 : 1;
            }

            return count;
        }
    }

    public void Add(T item) => items.Add(item);

    /// <summary>The earliest time any live item needs a frame; infinity when none does.</summary>
    public double NextWakeTime(GameClock clock)
    {
        double next = double.PositiveInfinity;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Ended)
            {
                next = Math.Min(next, items[i].WakeTime(clock));
            }
        }

        return next;
    }

    public void EndAllOf(GameObject gameObject)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Object == gameObject)
            {
                items[i].End();
            }
        }
    }

    /// <summary>Lets pending items join and returns the list to walk; pass what the walk saw end to <see cref="EndWalk"/>.</summary>
    public List<T> BeginWalk() => items.BeginWalk();

    /// <summary>Sweeping only when something ended keeps the steady-state frame to the walk itself.</summary>
    public void EndWalk(bool anyEnded)
    {
        if (anyEnded)
        {
            items.Sweep(static t => t.Ended);
        }
    }
}
