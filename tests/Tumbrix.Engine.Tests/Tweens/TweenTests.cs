/*
 * Checks the timing, curve, end values and conflicts of scale, move and rotate tweens. Each test
 * issues tweens on objects in a rig's world, steps that world by frames, seconds or until a
 * condition holds, and then reads the transforms. Time is game time, so results don't depend on
 * how fast the machine runs. Many comparisons are exact on purpose: a finished tween must leave
 * its end value itself, not a value close to it.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Engine.Tests.Tweens;

public sealed class TweenTests
{
    private readonly Rig rig = new();

    private GameObject NewTarget() => rig.World.CreateObject("target");

    /// <summary>Steps at <paramref name="step"/> and records the game time of the first frame that shows <paramref name="done"/>.</summary>
    private double RunUntil(Func<bool> done, float step, double limitSeconds = 5.0)
    {
        // The limit ends the loop if the condition never comes true; NaN then fails any range
        // check on the result. The step must be above zero, or game time would never reach the
        // limit.
        while (rig.World.Clock.Time < limitSeconds)
        {
            rig.World.Step(step);
            if (done())
            {
                return rig.World.Clock.Time;
            }
        }

        return double.NaN;
    }

    [Fact]
    public void Without_time_or_delay_a_tween_starts_at_once_and_takes_one_second()
    {
        var target = NewTarget();

        Tween.ScaleTo(target, new TweenArgs { { "x", 2f } });
        double ended = RunUntil(() => target.Transform.LocalScale.X == 2f, Rig.Step);

        // The end can only be seen on a frame, so it may show up to one step late. Just before the
        // end the curve is still at about 1.999, so only the final value equals 2.
        Assert.InRange(ended, 1.0 - 1e-6, 1.0 + Rig.Step);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var target = NewTarget();
        var journal = new List<float>();
        Tween.MoveTo(target, new TweenArgs { { "x", 5f }, { "time", 1f }, { "delay", 0.5f } });

        rig.Host.RunSeconds(0.25);
        Assert.Equal(0f, target.Transform.Position.X);
        // The object is moved while the tween waits. A start value read when the tween was issued
        // would be 0, not 10.
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Host.RunSeconds(0.25);
        rig.Frame();

        Assert.InRange(target.Transform.Position.X, 5f, 10f);
        // One frame covers about 11% of the way from 10 to 5, which gives roughly 9.45. Starting
        // from 0 would give about 0.55.
        Assert.True(target.Transform.Position.X > 9f, "the move should start from the value set during the delay");
    }

    [Fact]
    public void A_tween_issued_after_others_finished_starts_afresh_and_leaves_theirs_alone()
    {
        var first = NewTarget();
        var second = NewTarget();
        Tween.RotateBy(first, new TweenArgs { { "z", 0.25f }, { "time", 0.2f } });
        Tween.MoveTo(first, new TweenArgs { { "x", 1f }, { "time", 0.2f } });
        // Both tweens must be finished before the next ones are issued, or there would be nothing
        // to reuse.
        RunUntil(() => rig.World.Tweens.Count == 0, Rig.Step);
        var firstRotation = first.Transform.LocalRotation;

        // Finished tweens are reused: the new ones must wait out their delay and read their own start values.
        second.Transform.Position = new Vector3(3f, 0f, 0f);
        Tween.MoveTo(second, new TweenArgs { { "x", 5f }, { "time", 0.5f }, { "delay", 0.5f } });
        Tween.ScaleTo(second, new TweenArgs { { "x", 2f }, { "time", 0.5f } });
        rig.Host.RunSeconds(0.25);

        Assert.Equal(3f, second.Transform.Position.X);
        // Halfway through its 0.5 s the scale should be near 1.97: started, but not yet at its
        // end.
        Assert.InRange(second.Transform.LocalScale.X, 1.01f, 1.999f);
        RunUntil(() => rig.World.Tweens.Count == 0, Rig.Step);
        Assert.Equal(5f, second.Transform.Position.X);
        Assert.Equal(2f, second.Transform.LocalScale.X);
        Assert.Equal(1f, first.Transform.Position.X);
        Assert.Equal(firstRotation, first.Transform.LocalRotation);
    }

    /// <summary>
    /// The rows pair steps and times that mostly don't divide evenly, so the last step overshoots
    /// the end. One step is longer than the 0.25 s a frame may count.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.35f)]
    [InlineData(1f / 7f, 1f)]
    [InlineData(0.013f, 0.6f)]
    [InlineData(0.3f, 0.8f)]
    [InlineData(0.0371f, 0.05f)]
    public void Every_kind_lands_exactly_on_its_end_value_at_its_end_time(float step, float time)
    {
        var scaled = NewTarget();
        var moved = NewTarget();
        var turned = NewTarget();
        // Start values like these make start + (end - start) prone to rounding, so the exact
        // checks below would expose an end value that was computed instead of assigned.
        moved.Transform.Position = new Vector3(0.3f, -1.7f, 2f);
        Tween.ScaleTo(scaled, new TweenArgs { { "x", 1.15f }, { "y", 0.7f }, { "z", 3.1f }, { "time", time } });
        Tween.MoveTo(moved, new TweenArgs { { "x", 1.9f }, { "y", -0.35f }, { "z", -4.4f }, { "time", time } });
        Tween.RotateBy(turned, new TweenArgs { { "z", 0.25f }, { "time", time } });

        double ended = RunUntil(() => rig.World.Tweens.Count == 0, step);

        // A step counts for at most 0.25 s of game time. With a step of 0.3 and a time of 0.8, the
        // clock goes 0.25, 0.5, 0.75, 1.0, and the tween ends at 1.0, within the allowed 1.05.
        float counted = MathF.Min(step, 0.25f);
        Assert.InRange(ended, time - 1e-6, time + counted);
        Assert.Equal(new Vector3(1.15f, 0.7f, 3.1f), scaled.Transform.LocalScale);
        Assert.Equal(new Vector3(1.9f, -0.35f, -4.4f), moved.Transform.Position);
        // Rotation amounts are in whole turns, so 0.25 is 90 degrees.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), turned.Transform.LocalRotation);
    }

    [Fact]
    public void The_curve_is_an_exponential_ease_out()
    {
        var target = NewTarget();
        var progress = new List<(double T, float Value)>();
        Tween.ScaleTo(target, new TweenArgs { { "x", 11f }, { "time", 1f } });

        // Sampling stops at 59/60 s, one frame before the tween jumps to its end value.
        for (int i = 0; i < 59; i++)
        {
            rig.Frame();
            progress.Add((rig.World.Clock.Time, (target.Transform.LocalScale.X - 1f) / 10f));
        }

        foreach (var (t, value) in progress)
        {
            // At 0.1 s the formula gives 1 - 1/2 = 0.5, which is a scale of 6 on the way from 1 to
            // 11.
            Assert.Equal(1.0 - Math.Pow(2.0, -10.0 * t), value, 0.002);
        }
    }

    [Fact]
    public void A_tween_of_time_zero_applies_its_end_value_when_its_delay_is_over()
    {
        var target = NewTarget();
        Tween.ScaleTo(target, new TweenArgs { { "x", 4f }, { "time", 0f }, { "delay", 0.2f } });

        // This stops at the first change of any kind, so the check for 4 below also proves that no
        // value in between was shown.
        double applied = RunUntil(() => target.Transform.LocalScale.X != 1f, Rig.Step);

        Assert.InRange(applied, 0.2 - 1e-6, 0.2 + Rig.Step);
        Assert.Equal(4f, target.Transform.LocalScale.X);
    }

    /// <summary>
    /// In the first row the second move begins at 0.5 s, during the first, and wins. In the second
    /// row the first move waits until 0.6 s, so it begins after the second, issued at 0.1 s, and
    /// wins. In the third both are due at 0.3 s and in the fourth both at once; there the one
    /// issued later wins.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Conflicts => new()
    {
        // Each loser would still be running after the winner ends, so only replacing it gives the winner's value.
        // first delay, first time, gap before the second is issued, second delay, second time, expected end x
        { 0f, 2f, 0.5f, 0f, 0.5f, -10f },
        { 0.6f, 0.2f, 0.1f, 0f, 2f, 10f },
        { 0.3f, 2f, 0.1f, 0.2f, 0.5f, -10f },
        { 0f, 2f, 0f, 0f, 0.5f, -10f },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void Of_two_tweens_of_one_kind_on_one_object_the_later_beginning_wins(
        float firstDelay, float firstTime, float gap, float secondDelay, float secondTime, float expected)
    {
        var target = NewTarget();
        Tween.MoveTo(target, new TweenArgs { { "x", 10f }, { "time", firstTime }, { "delay", firstDelay } });
        rig.Host.RunSeconds(gap);

        Tween.MoveTo(target, new TweenArgs { { "x", -10f }, { "time", secondTime }, { "delay", secondDelay } });
        // Three more seconds take every row past the end of both moves, the latest of which would
        // end at about 2.3 s.
        rig.Host.RunSeconds(3.0);

        Assert.Equal(expected, target.Transform.Position.X);
    }

    [Fact]
    public void A_replaced_tween_stops_moving_the_object_at_once()
    {
        var target = NewTarget();
        Tween.MoveTo(target, new TweenArgs { { "x", 10f }, { "time", 1f } });
        rig.Host.RunSeconds(0.3);
        Tween.MoveTo(target, new TweenArgs { { "x", 0f }, { "time", 1f } });
        // Starting from infinity lets the first frame pass whatever its value.
        float previous = float.PositiveInfinity;

        for (int i = 0; i < 70; i++)
        {
            rig.Frame();
            float x = target.Transform.Position.X;
            // The first move has reached about 8.75 when it is replaced. If it still ran, it would
            // pull x up towards 10 on some frame.
            Assert.True(x <= previous, $"x went from {previous} back up to {x}");
            previous = x;
        }
    }

    [Fact]
    public void Tweens_of_different_kinds_or_different_objects_do_not_conflict()
    {
        var a = NewTarget();
        var b = NewTarget();
        Tween.MoveTo(a, new TweenArgs { { "x", 3f }, { "time", 0.5f } });
        Tween.ScaleTo(a, new TweenArgs { { "x", 2f }, { "time", 0.5f } });
        Tween.RotateBy(a, new TweenArgs { { "z", 0.5f }, { "time", 0.5f } });
        Tween.MoveTo(b, new TweenArgs { { "x", -3f }, { "time", 0.5f } });

        rig.Host.RunSeconds(1.0);

        Assert.Equal(3f, a.Transform.Position.X);
        Assert.Equal(2f, a.Transform.LocalScale.X);
        // Half a turn about z takes the X axis to its opposite, so its x component is -1.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, a.Transform.LocalRotation).X, 5);
        Assert.Equal(-3f, b.Transform.Position.X);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_are_dropped()
    {
        var target = NewTarget();
        Tween.MoveTo(target, new TweenArgs { { "x", 3f }, { "time", 1f } });
        Tween.ScaleTo(target, new TweenArgs { { "x", 3f }, { "time", 1f }, { "delay", 0.5f } });
        // After five frames the move is running and the scale is still in its delay, so both
        // states are covered.
        rig.Frames(5);

        rig.World.Destroy(target);
        rig.Frame();

        Assert.Equal(0, rig.World.Tweens.Count);
    }

    [Fact]
    public void Rotate_by_turns_about_the_object_own_axes_from_where_it_is()
    {
        var target = NewTarget();
        Tween.RotateBy(target, new TweenArgs { { "z", 0.25f }, { "time", 0.2f } });
        rig.Host.RunSeconds(0.5);

        Tween.RotateBy(target, new TweenArgs { { "z", 0.25f }, { "time", 0.2f } });
        rig.Host.RunSeconds(0.5);

        var turned = Vector3.Transform(Vector3.UnitX, target.Transform.LocalRotation);
        // Two quarter turns add up to half a turn, taking X to (-1, 0). Had the second started
        // from no rotation, the result would be (0, 1).
        Assert.Equal(-1f, turned.X, 5);
        Assert.Equal(0f, turned.Y, 5);
    }

    [Fact]
    public void Axes_not_given_keep_their_values_throughout()
    {
        var target = NewTarget();
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        target.Transform.LocalScale = new Vector3(1f, 0.5f, 0.25f);
        Tween.MoveTo(target, new TweenArgs { { "x", 4f }, { "y", -1f } });
        Tween.ScaleTo(target, new TweenArgs { { "x", 2f } });

        // Without a time the tweens last one second, so 70 frames check the axes during the motion
        // and after it.
        for (int i = 0; i < 70; i++)
        {
            rig.Frame();
            Assert.Equal(3f, target.Transform.Position.Z);
            Assert.Equal(0.5f, target.Transform.LocalScale.Y);
            Assert.Equal(0.25f, target.Transform.LocalScale.Z);
        }

        Assert.Equal(new Vector3(4f, -1f, 3f), target.Transform.Position);
    }

    /// <summary>Past the five known keys and with unknown ones: every pair is kept in order, the last of a key wins, and each unknown key is reported.</summary>
    [Fact]
    public void Keys_keep_their_order_the_last_of_a_key_wins_and_unknown_ones_are_reported()
    {
        var target = NewTarget();
        // With time and delay both zero, a single frame is enough to apply the end value.
        var args = new TweenArgs { { "x", 1f }, { "spin", 9f }, { "time", 0f }, { "y", 2f }, { "delay", 0f }, { "x", 3f }, { "wobble", 1f } };

        Assert.Equal(["x", "spin", "time", "y", "delay", "x", "wobble"], args.Select(p => p.Key));
        Assert.Equal([1f, 9f, 0f, 2f, 0f, 3f, 1f], args.Select(p => p.Value));
        Assert.Equal(["spin", "wobble"], args.UnknownKeys);
        Assert.Empty(new TweenArgs { { "x", 1f } }.UnknownKeys);

        Tween.MoveTo(target, args);
        rig.Frame();
        // X is 3 from the second pair rather than 1 from the first, and the unknown keys are
        // logged without stopping the move.
        Assert.Equal(new Vector3(3f, 2f, 0f), target.Transform.Position);
        Assert.Contains(rig.Log.Lines, l => l.Contains("unknown key \"spin\"", StringComparison.Ordinal));
        Assert.Contains(rig.Log.Lines, l => l.Contains("unknown key \"wobble\"", StringComparison.Ordinal));
    }
}
