/*
 * Runs named methods of behaviours when game time reaches their due time. Schedule resolves the
 * name to a delegate and adds a call to a TimedList, where it waits until the next Tick begins its
 * walk. Tick ends calls whose object is gone, runs the due ones and lets the list sweep the ended.
 * Cancel and CancelAllOf only mark calls as ended, so they can be used from inside a method that
 * Tick is running.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;

namespace Tumbrix.Engine.Timing;

/// <summary>
/// Calls a behaviour's parameterless method by name after a delay, once or repeating. A repeat is
/// rescheduled from its due time, not from when it ran, so it never drifts; a late frame skips the
/// missed repeats instead of running them in a burst.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Shared by all instances and keyed by the behaviour's runtime type. A failed search is stored
    /// as null, so it is not repeated, though each such Schedule still logs its error.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> MethodCache = new();

    private readonly TimedList<DelayedCall> calls = new();
    private readonly GameClock clock;
    private readonly Logging.Log log;

    internal DelayedCalls(GameClock clock, Logging.Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>How many calls are still to run (a repeating one counts once).</summary>
    public int Count => calls.LiveCount;

    /// <summary>
    /// The earliest due time among live calls, or positive infinity when there are none.
    /// </summary>
    public double NextDueTime => calls.NextWakeTime(clock);

    internal void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        var type = owner.GetType();
        if (!MethodCache.TryGetValue((type, methodName), out var method))
        {
            method = FindMethod(type, methodName);
            MethodCache[(type, methodName)] = method;
        }

        if (method == null)
        {
            log.Error($"Delayed call \"{methodName}\" not found on {owner.GetType().Name}: it needs a parameterless method of that name. Nothing was scheduled.");
            return;
        }

        // A negative delay counts as 0. Even then the method does not run here but in a Tick whose
        // walk begins after this.
        var call = new DelayedCall(owner, methodName, method.CreateDelegate<Action>(owner), clock.Time + Math.Max(0f, delay), period);
        calls.Add(call);
    }

    /// <summary>
    /// A null name ends all of the owner's calls.
    /// </summary>
    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner == owner && (methodName == null || call.MethodName == methodName))
            {
                call.End();
            }
        }
    }

    internal void CancelAllOf(GameObject gameObject) => calls.EndAllOf(gameObject);

    internal bool IsScheduled(Behaviour owner, string methodName)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            // Ended calls stay in the list until a sweep, so they must be skipped here.
            if (!call.Ended && call.Owner == owner && call.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        var scheduled = calls.BeginWalk();
        bool anyEnded = false;
        for (int i = 0; i < scheduled.Count; i++)
        {
            var call = scheduled[i];
            if (!call.Ended && !call.Object.Exists)
            {
                call.End();
            }

            if (!call.Ended && clock.IsDue(call.DueTime))
            {
                Run(call);
            }

            // Read after Run, so it catches a call that just ended. One cancelled after the walk
            // has passed it is noticed by the next Tick.
            anyEnded |= call.Ended;
        }

        calls.EndWalk(anyEnded);
    }

    private void Run(DelayedCall call)
    {
        // A period of 0 or less means the call runs once. With a due time of 1.0, a period of 0.5
        // and the clock at 2.2, the due time steps through 1.5 and 2.0 to 2.5, and the method runs
        // once.
        if (call.Period > 0f)
        {
            while (clock.IsDue(call.DueTime))
            {
                call.DueTime += call.Period;
            }
        }
        else
        {
            call.End();
        }

        // Invoked last, when the call is already ended or rescheduled, so the method can schedule
        // itself again or cancel its own repeat and have that hold.
        call.Target();
    }

    // Every class from the behaviour's own up to Behaviour is a behaviour class, whose methods its annotation keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base classes walked are behaviour classes too, annotated through Behaviour.")]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Behaviour.FoundMembers)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Searches one class at a time from the most derived, because reflection on a derived type
        // does not return private methods of its bases. A match that returns a value cannot become
        // an Action, so the search goes on upwards.
        for (var t = type; t != null; t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    private sealed class DelayedCall(Behaviour owner, string methodName, Action target, double dueTime, float period)
        : Timed(owner.GameObject, dueTime)
    {
        public Behaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Target { get; } = target;

        public float Period { get; } = period;
    }
}
