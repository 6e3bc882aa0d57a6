using System.Collections;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Routines;

/// <summary>A running routine. It belongs to its behaviour and ends, disposed, when that behaviour's object goes.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    internal IEnumerator Steps { get; }

    /// <summary>The frame in which the routine last yielded; it never resumes in that same frame.</summary>
    internal long YieldFrame { get; set; }

    internal double DueTime { get; set; }

    public bool IsRunning { get; private set; } = true;

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        (Steps as IDisposable)?.Dispose();
    }
}
