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

    internal GameObject Object { get; }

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

    /// <summary>The game time by which the host must have stepped the frame for this to run on time.</summary>
    internal virtual double WakeTime(GameClock clock) => DueTime;

    private protected virtual void OnEnded()
    {
    }
}
