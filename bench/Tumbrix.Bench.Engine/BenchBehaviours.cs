using System.Collections;
using System.Runtime.CompilerServices;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Bench.Engine;

/// <summary>An object that only takes part in the frame.</summary>
public sealed class IdleBehaviour : Behaviour
{
    /// <summary>The baseline calls the per-frame callback through this, the way a hand-written loop would.</summary>
    public void CallUpdate() => Update();

    // A real Update is a call; inlined away, an empty one would make the baseline an empty loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    protected override void Update()
    {
    }
}

/// <summary>Keeps one routine alive for the whole run, pausing on a wait made once.</summary>
public sealed class LoopingRoutine : Behaviour
{
    private static readonly Wait Pause = Wait.Seconds(0.1f);

    public long Resumes { get; private set; }

    protected override void Start() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            Resumes++;
            yield return Pause;
        }
    }
}
