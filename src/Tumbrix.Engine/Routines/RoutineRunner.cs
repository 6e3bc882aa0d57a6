using System.Collections;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Timing;

namespace Tumbrix.Engine.Routines;

/// <summary>
/// Steps routines once per frame. Routines started while the runner walks its list wait in a pending list and
/// join at the start of the next walk, so the list is never changed while it is walked.
/// </summary>
public sealed class RoutineRunner
{
    private readonly TimedList<Routine> routines = new();
    private readonly GameClock clock;
    private readonly Logging.Log log;

    internal RoutineRunner(GameClock clock, Logging.Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>How many routines are waiting to resume.</summary>
    public int Count => routines.LiveCount;

    /// <summary>The earliest game time at which a routine wants to resume (now, for a one-frame wait).</summary>
    public double NextDueTime => routines.NextWakeTime(clock);

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.GameObject.Exists)
        {
            log.Warning($"A routine of {owner.GetType().Name} on the destroyed object \"{owner.GameObject.Name}\" was not started.");
            routine.End();
            return routine;
        }

        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.End();

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
            {
                routines[i].End();
            }
        }
    }

    internal void StopAllOf(GameObject gameObject) => routines.EndAllOf(gameObject);

    internal void Tick()
    {
        var running = routines.BeginWalk();
        bool anyEnded = false;
        for (int i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && clock.Frame > routine.YieldFrame && clock.IsDue(routine.DueTime))
            {
                Advance(routine);
            }

            anyEnded |= !routine.IsRunning;
        }

        routines.EndWalk(anyEnded);
    }

    private void Advance(Routine routine)
    {
        if (!routine.Steps.MoveNext())
        {
            routine.End();
            return;
        }

        routine.YieldFrame = clock.Frame;
        switch (routine.Steps.Current)
        {
            case null:
                routine.DueTime = clock.Time;
                break;
            case SecondsWait seconds:
                routine.DueTime = clock.Time + seconds.Duration;
                break;
            case Wait:
                routine.DueTime = clock.Time;
                break;
            default:
                log.Error($"A routine of {routine.Owner.GetType().Name} yielded {routine.Steps.Current.GetType().Name}, which is not a wait; it resumes next frame. Yield null or a Wait.");
                routine.DueTime = clock.Time;
                break;
        }
    }
}
