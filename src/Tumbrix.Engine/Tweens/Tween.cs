using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Timing;

namespace Tumbrix.Engine.Tweens;

public enum TweenKind
{
    ScaleTo,
    MoveTo,
    RotateBy,
}

/// <summary>The tweening facility's entry points. Every tween belongs to its target object.</summary>
public static class Tween
{
    /// <summary>Local scale to (x, y, z); an axis not given keeps its value.</summary>
    public static void ScaleTo(GameObject target, TweenArgs args) => target.World.Tweens.Add(target, TweenKind.ScaleTo, args);

    /// <summary>World position to (x, y, z); an axis not given keeps its value.</summary>
    public static void MoveTo(GameObject target, TweenArgs args) => target.World.Tweens.Add(target, TweenKind.MoveTo, args);

    /// <summary>Turns by x, y, z whole turns (0.25 is a quarter turn) about the object's own axes.</summary>
    public static void RotateBy(GameObject target, TweenArgs args) => target.World.Tweens.Add(target, TweenKind.RotateBy, args);
}

/// <summary>A tween waiting or running. The tweener reuses ended ones, so starting a tween allocates nothing.</summary>
internal sealed class RunningTween : Timed
{
    public RunningTween()
        : base(null!, 0)
    {
    }

    public GameObject Target => Object;

    public TweenKind Kind { get; private set; }

    public TweenArgs Args { get; private set; } = null!;

    /// <summary>Game time at which the delay is over and the start value is read.</summary>
    public double BeginTime => DueTime;

    public bool Begun { get; set; }

    public Vector3 From { get; set; }

    public Quaternion FromRotation { get; set; }

    public Vector3 To { get; set; }

    public void Reset(GameObject target, TweenKind kind, TweenArgs args, double beginTime)
    {
        Reuse(target, beginTime);
        Kind = kind;
        Args = args;
        Begun = false;
        From = default;
        FromRotation = default;
        To = default;
        Shift = default;
    }

    /// <summary>Lets go of what it named once it has ended and waits for reuse.</summary>
    public void Release()
    {
        Forget();
        Args = null!;
    }

    // Its delay is a wait like any other (the host's catch-up steps keep game time with it, so it begins on time);
    // once begun it moves, and needs every frame.
    internal override double WakeTime(GameClock clock) => Begun ? clock.Time : BeginTime;

    /// <summary>How far the target's parent moved before the tween began; added to its end.</summary>
    public Vector3 Shift { get; set; }
}
