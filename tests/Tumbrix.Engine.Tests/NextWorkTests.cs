/*
 * Checks that the world reports the right time for its next work, which is infinity when idle. One
 * theory brings an idle world to rest, gives it a single thing to wait for, chosen by name, and
 * compares NextWorkDue with the clock time plus the expected wait. The names in Cases must match
 * the switch labels, because an unmatched name falls through to the default, which posts from
 * another thread.
 */
using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Engine.Tests;

public sealed class NextWorkTests
{
    private const float Later = 0.3f;
    private static readonly Wait Pause = Wait.Seconds(Later);

    private readonly Rig rig = new();

    public static TheoryData<string, float> Cases => new()
    {
        { "routine wait", Later },
        { "delayed call", Later },
        { "delayed destroy", Later },
        { "tween", 0f },
        { "tween in its delay", 5f },
        { "destroy at frame end", 0f },
        { "input", 0f },
        { "synthetic pointer", 0f },
        { "held key", 0f },
        { "scene load", 0f },
        { "work handed over by another thread", 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_work_is_due_when_the_earliest_waiting_thing_is(string what, float dueIn)
    {
        rig.World.RegisterScene("next", _ => { });
        var probe = rig.World.CreateObject("owner").AddComponent<Probe>();
        // A few frames let the new probe start and settle; the infinity check then proves that
        // whatever is due later comes from the case alone.
        rig.Frames(3);
        Assert.True(double.IsPositiveInfinity(rig.World.NextWorkDue));
        double now = rig.World.Clock.Time;

        switch (what)
        {
            case "routine wait":
                probe.StartRoutine(Paused());
                break;
            case "delayed call":
                probe.Invoke(nameof(Probe.Ping), Later);
                break;
            case "delayed destroy":
                rig.World.Destroy(probe.GameObject, Later);
                // A step of zero lets the world process the request without using up any of the
                // 0.3 s wait.
                rig.World.Step(0f);
                break;
            case "tween":
                Tween.ScaleTo(probe.GameObject, new TweenArgs { { "x", 2f } });
                break;
            case "tween in its delay":
                Tween.ScaleTo(probe.GameObject, new TweenArgs { { "x", 2f }, { "delay", 5f } });
                break;
            case "destroy at frame end":
                rig.World.Destroy(probe.GameObject);
                break;
            case "input":
                rig.Host.PressAt(Vector3.Zero);
                break;
            case "synthetic pointer":
                rig.World.SyntheticPointer.TapAt(Vector3.Zero);
                break;
            case "held key":
                rig.World.Input.KeyDown(Tumbrix.Engine.Input.Key.Right);
                // The step takes in the key press itself. No key-up follows, so what is left to
                // make work due at once is the key being held.
                rig.World.Step(0f);
                break;
            case "scene load":
                rig.World.LoadScene("next");
                break;
            default:
                var world = rig.World;
                var poster = new Thread(() => world.MainThread.Post(probe.Ping));
                poster.Start();
                // Joining makes sure the post has happened before NextWorkDue is read.
                poster.Join();
                break;
        }

        Assert.Equal(now + dueIn, rig.World.NextWorkDue, 5);

        IEnumerator Paused()
        {
            yield return Pause;
        }
    }
}
