using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Timing;

namespace Tumbrix.Engine.Tweens;

/// <summary>
/// Advances tweens once per frame. A tween reads its start value when its delay is over; then it replaces any
/// running tween of the same kind on the same object (the later beginning wins; at the same moment, the one
/// issued later, and the one it replaces never applies a step). Tweens keep running while their object is
/// inactive and are dropped when it is destroyed.
/// </summary>
public sealed class Tweener
{
    private const int MaxLandingNudges = 8;

    private readonly TimedList<RunningTween> tweens = new();
    private readonly Stack<RunningTween> spare = new();
    private readonly GameClock clock;
    private readonly Logging.Log log;

    internal Tweener(GameClock clock, Logging.Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>How many tweens are waiting or running.</summary>
    public int Count => tweens.LiveCount;

    /// <summary>Told of every tween as it is issued, before its delay: what the caller asked of which object.</summary>
    public event Action<GameObject, TweenKind, TweenArgs>? Issued;

    public double NextDueTime => tweens.NextWakeTime(clock);

    internal void Add(GameObject target, TweenKind kind, TweenArgs args)
    {
        if (!target.Exists)
        {
            log.Warning($"{kind} on the destroyed object \"{target.Name}\" ignored.");
            return;
        }

        for (int i = 0; i < args.UnknownKeys.Count; i++)
        {
            log.Error($"{kind} on \"{target.Name}\": unknown key \"{args.UnknownKeys[i]}\" ignored; the keys are x, y, z, time and delay.");
        }

        var tween = spare.Count > 0 ? spare.Pop() : new RunningTween();
        tween.Reset(target, kind, args, clock.Time + args.Delay);
        tweens.Add(tween);
        Issued?.Invoke(target, kind, args);
    }

    internal void Tick()
    {
        var walked = tweens.BeginWalk();
        double now = clock.Time;

        // Every tween due this frame begins before any tween moves anything: one that a later one of the same kind
        // replaces in this same frame never applies a step, so the winner starts from the untouched value.
        bool anyEnded = BeginDue(walked);
        for (int i = 0; i < walked.Count; i++)
        {
            var tween = walked[i];
            if (tween.Ended || !tween.Begun)
            {
                continue;
            }

            float duration = tween.Args.Time;
            float t = duration <= 0f ? 1f : (float)((now - tween.BeginTime) / duration);
            if (clock.IsDue(tween.BeginTime + duration))
            {
                t = 1f;
            }

            Apply(tween, Easing.ExpoOut(t));
            if (t >= 1f)
            {
                tween.End();
                anyEnded = true;
            }
        }

        if (anyEnded)
        {
            for (int i = 0; i < walked.Count; i++)
            {
                if (walked[i].Ended)
                {
                    walked[i].Release();
                    spare.Push(walked[i]);
                }
            }
        }

        tweens.EndWalk(anyEnded);
    }

    /// <summary>Begins the tweens whose delay is over, in the order they were issued; true when any ended.</summary>
    private bool BeginDue(List<RunningTween> walked)
    {
        bool anyEnded = false;
        for (int i = 0; i < walked.Count; i++)
        {
            var tween = walked[i];
            if (tween.Ended || !tween.Target.Exists)
            {
                tween.End();
                anyEnded = true;
            }
            else if (!tween.Begun && clock.IsDue(tween.BeginTime))
            {
                // Beginning may replace a running tween anywhere in the list.
                Begin(tween);
                anyEnded = true;
            }
        }

        return anyEnded;
    }

    /// <summary>
    /// Runs <paramref name="move"/>, which may move objects about, and carries every move still under way or waiting
    /// along with its target's parent: a tween that was taking an object to a place relative to its parent still
    /// takes it there. A tween whose target has no parent keeps its end.
    /// </summary>
    public void CarryMovesAlong(Action move)
    {
        var before = new Vector3[tweens.Count];
        for (int i = 0; i < tweens.Count; i++)
        {
            before[i] = ParentPlace(tweens[i]);
        }

        move();
        for (int i = 0; i < before.Length; i++)
        {
            var tween = tweens[i];
            var shift = ParentPlace(tween) - before[i];
            if (tween.Kind != TweenKind.MoveTo || tween.Ended || shift == Vector3.Zero)
            {
                continue;
            }

            if (tween.Begun)
            {
                tween.From += shift;
                tween.To += shift;
            }
            else
            {
                tween.Shift += shift;
            }
        }
    }

    // An ended tween may already have let go of its target.
    private static Vector3 ParentPlace(RunningTween tween) =>
        !tween.Ended && tween.Target.Exists && tween.Target.Transform.Parent is { } parent ? parent.Position : Vector3.Zero;

    /// <summary>Ends every tween of <paramref name="gameObject"/> where it stands, waiting ones too.</summary>
    public void Stop(GameObject gameObject) => DropAllOf(gameObject);

    internal void DropAllOf(GameObject gameObject) => tweens.EndAllOf(gameObject);

    private void Begin(RunningTween tween)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var other = tweens[i];
            if (other != tween && other.Begun && !other.Ended && other.Target == tween.Target && other.Kind == tween.Kind)
            {
                other.End();
            }
        }

        tween.Begun = true;
        var transform = tween.Target.Transform;
        var args = tween.Args;
        switch (tween.Kind)
        {
            case TweenKind.ScaleTo:
                tween.From = transform.LocalScale;
                tween.To = new Vector3(args.X ?? tween.From.X, args.Y ?? tween.From.Y, args.Z ?? tween.From.Z);
                break;
            case TweenKind.MoveTo:
                tween.From = transform.Position;
                var shift = tween.Shift;
                tween.To = new Vector3(
                    args.X + shift.X ?? tween.From.X,
                    args.Y + shift.Y ?? tween.From.Y,
                    args.Z + shift.Z ?? tween.From.Z);
                break;
            case TweenKind.RotateBy:
                tween.FromRotation = transform.LocalRotation;
                tween.To = new Vector3(args.X ?? 0f, args.Y ?? 0f, args.Z ?? 0f) * MathF.Tau;
                break;
        }
    }

    /// <summary>
    /// Sets a world position so that it reads back exactly. Under a parent the position goes through the parents'
    /// inverse pose and back, which can round a float step away; the local position is nudged until it lands.
    /// </summary>
    private static void Land(Transform transform, Vector3 target)
    {
        transform.Position = target;
        var parent = transform.Parent;
        if (parent == null)
        {
            return;
        }

        parent.GetWorldPose(out _, out var rotation, out var scale);
        var toLocal = Quaternion.Inverse(rotation);
        for (int attempt = 0; attempt < MaxLandingNudges; attempt++)
        {
            var miss = target - transform.Position;
            if (miss == Vector3.Zero)
            {
                return;
            }

            var local = transform.LocalPosition;
            var step = Vector3.Transform(miss, toLocal) / scale;
            transform.LocalPosition = new Vector3(Nudge(local.X, step.X), Nudge(local.Y, step.Y), Nudge(local.Z, step.Z));
        }
    }

    /// <summary>Moves a coordinate by a correction, or by one float step its way when the correction is too small to show.</summary>
    private static float Nudge(float value, float correction)
    {
        if (correction == 0f || !float.IsFinite(correction))
        {
            return value;
        }

        float moved = value + correction;
        if (moved != value)
        {
            return moved;
        }

        return correction > 0f ? MathF.BitIncrement(value) : MathF.BitDecrement(value);
    }

    /// <summary>A turn about one axis takes one sine and cosine instead of three; both give the same quaternion.</summary>
    private static Quaternion Turn(Vector3 radians) => radians.X == 0f && radians.Y == 0f
        ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians.Z)
        : Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);

    private static void Apply(RunningTween tween, float eased)
    {
        var transform = tween.Target.Transform;
        switch (tween.Kind)
        {
            case TweenKind.ScaleTo:
                transform.LocalScale = eased >= 1f ? tween.To : Vector3.Lerp(tween.From, tween.To, eased);
                break;
            case TweenKind.MoveTo:
                if (eased >= 1f)
                {
                    Land(transform, tween.To);
                }
                else
                {
                    transform.Position = Vector3.Lerp(tween.From, tween.To, eased);
                }

                break;
            case TweenKind.RotateBy:
                var radians = tween.To * eased;
                transform.LocalRotation = tween.FromRotation * Turn(radians);
                break;
        }
    }
}
