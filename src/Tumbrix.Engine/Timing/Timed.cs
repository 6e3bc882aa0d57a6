using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;

namespace Tumbrix.Engine.Timing;

/// <summary>
/// Work that belongs to an object and falls due at a game time: a routine, a delayed call or a tween. Once ended
/// it never runs again and its list sweeps it after the walk.
/// </summary>
public abstract class Timed
{
    private protected Timed(GameObject gameObject, double dueTime)
    {
        Object = gameObject;
        DueTime = dueTime;
    }

    internal GameObject Object { get; private set; }

    internal double DueTime { get; set; }

    internal bool Ended { get; private set; }

    internal void End()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        OnEnded();
    }

    /// <summary>Makes ended work new again, for a list that reuses what it swept instead of allocating.</summary>
    private protected void Reuse(GameObject gameObject, double dueTime)
    {
        Object = gameObject;
        DueTime = dueTime;
        Ended = false;
    }

    /// <summary>Lets go of the object, so work kept for reuse keeps no destroyed object alive.</summary>
    private protected void Forget() => Object = null!;

    /// <summary>The game time by which the host must have stepped the frame for this to run on time.</summary>
    internal virtual double WakeTime(GameClock clock) => DueTime;

    private protected virtual void OnEnded()
    {
    }
}
