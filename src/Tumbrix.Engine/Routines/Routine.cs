using System.Collections;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Timing;

namespace Tumbrix.Engine.Routines;

/// <summary>A running routine. It belongs to its behaviour and ends, disposed, when that behaviour's object goes.</summary>
public sealed class Routine : Timed
{
    internal Routine(Behaviour owner, IEnumerator steps)
        : base(owner.GameObject, 0d)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Steps { get; }

    /// <summary>The frame in which the routine last yielded; it never resumes in that same frame.</summary>
    internal long YieldFrame { get; set; }

    public bool IsRunning => !Ended;

    // A routine never resumes in the frame it yielded, so "now" means just after now.
    internal override double WakeTime(GameClock clock) => YieldFrame >= clock.Frame ? Math.Max(DueTime, clock.Time + 1e-9) : DueTime;

    private protected override void OnEnded() => (Steps as IDisposable)?.Dispose();
}
