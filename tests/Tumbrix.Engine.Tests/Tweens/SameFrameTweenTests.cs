/*
 * Compares objects whose tweens collide in one frame with objects that never had a collision, and
 * checks where moves under a turned parent end. In the first test one object gets a losing and a
 * winning tween while a twin gets only the winner, and their poses must match after each step.
 * Comparisons are exact, without a tolerance, because a rounding error of one float step is among
 * the things being looked for.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Engine.Tests.Tweens;

/// <summary>Two tweens of one kind on one object that begin in the same frame, and moves of nested objects.</summary>
public sealed class SameFrameTweenTests
{
    private readonly Rig rig = new();

    /// <summary>
    /// Builds the arguments that fit the kind. RotateBy takes no time from here, so it runs for its
    /// default length; the other kinds get x and the negated amount as y, so that two axes change
    /// at once.
    /// </summary>
    private static void Issue(GameObject target, TweenKind kind, float amount, float time, float delay)
    {
        var args = kind == TweenKind.RotateBy
            ? new TweenArgs { { "z", amount }, { "delay", delay } }
            : new TweenArgs { { "x", amount }, { "y", -amount }, { "time", time }, { "delay", delay } };
        switch (kind)
        {
            case TweenKind.ScaleTo:
                Tween.ScaleTo(target, args);
                break;
            case TweenKind.MoveTo:
                Tween.MoveTo(target, args);
                break;
            default:
                Tween.RotateBy(target, args);
                break;
        }
    }

    private static (Vector3 Position, Vector3 Scale, Quaternion Rotation) Pose(GameObject go) =>
        (go.Transform.Position, go.Transform.LocalScale, go.Transform.LocalRotation);

    public static TheoryData<TweenKind, float, float, float> SameMoment => new()
    {
        // kind, the replaced tween's amount, frame step, common delay
        { TweenKind.RotateBy, 0f, 0.1f, 1.2f },
        { TweenKind.RotateBy, 0.25f, 0.1f, 0f },
        { TweenKind.RotateBy, 0.25f, 1f / 60f, 0.5f },
        { TweenKind.ScaleTo, 5f, 0.1f, 0f },
        { TweenKind.ScaleTo, 0f, 1f / 60f, 1f },
        { TweenKind.MoveTo, 3f, 0.1f, 0.3f },
        { TweenKind.MoveTo, -2f, 0.05f, 0f },
    };

    [Theory]
    [MemberData(nameof(SameMoment))]
    public void A_tween_replaced_in_the_frame_both_begin_leaves_no_trace(TweenKind kind, float replacedAmount, float step, float delay)
    {
        var both = rig.World.CreateObject("both");
        var winnerOnly = rig.World.CreateObject("winner only");
        // Issued first, so it is the one to be replaced. For scales and moves it lasts 2 s against
        // the winner's 1 s, so if it survived it would still be changing the object after the
        // winner ended.
        Issue(both, kind, replacedAmount, 2f, delay);
        Issue(both, kind, 0.25f, 1f, delay);
        Issue(winnerOnly, kind, 0.25f, 1f, delay);

        // Runs half a second past the winner's end: with a delay of 1.2 s the loop goes on to
        // about 2.7 s while the winner ends at about 2.2 s.
        for (double t = 0; t < delay + 1.5; t += step)
        {
            rig.World.Step(step);
            Assert.Equal(Pose(winnerOnly), Pose(both));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void The_pair_picture_turns_exactly_a_quarter_when_a_turn_by_nothing_begins_with_it(float step)
    {
        var pair = rig.World.CreateObject("pair");
        Tween.RotateBy(pair, new TweenArgs { { "z", 0f }, { "delay", 1.2f } });
        Tween.RotateBy(pair, new TweenArgs { { "z", 0.25f }, { "delay", 1.2f } });

        // Covers the 1.2 s delay and the default second of turning, which end at about 2.2 s. The
        // ten frames after it show that the finished rotation stays put.
        rig.Host.RunSeconds(3.0);
        for (int i = 0; i < 10; i++)
        {
            rig.World.Step(step);
        }

        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), pair.Transform.LocalRotation);
    }

    // Under a turned parent, going to local space and back rounded each of these a float step off their target.
    // (Where no local position at all reads back as the target, the nearest one is the best there is.)
    public static TheoryData<Vector3, float, Vector3> NestedMoves => new()
    {
        // the holder's position, its scale, the child's target
        { new Vector3(-0.7f, 2.9f, 0f), 1f, new Vector3(-0.65f, 1f, 0f) },
        { new Vector3(-0.7f, 2.9f, 0f), 1.3f, new Vector3(0.85f, -1.0999999f, 0f) },
        { new Vector3(0f, 0.55f, 0f), 1f, new Vector3(0.85f, 2.05f, 0f) },
        { new Vector3(0f, 0.55f, 0f), 1.3f, new Vector3(-1.6999999f, 4.6f, 0f) },
        { new Vector3(0.3f, -3.55f, 0f), 1f, new Vector3(2.5f, -3.1f, 0f) },
        { new Vector3(0.3f, -3.55f, 0f), 1.3f, new Vector3(1.4499999f, -3.1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(NestedMoves))]
    public void A_move_of_an_object_under_a_turned_parent_lands_exactly_on_its_world_target(Vector3 parentAt, float parentScale, Vector3 target)
    {
        var holder = rig.Element("turned holder", new Vector2(parentAt.X, parentAt.Y), new Vector2(0.9f, 0.7f));
        // Scale and turn sit on the grandparent, so a world target has to be taken back through
        // both, and through the parent's offset, to give the child's local position.
        holder.Transform.LocalScale = new Vector3(parentScale);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var parent = rig.Element("parent", new Vector2(0.37f, -0.21f), new Vector2(5.625f, 10f), holder.Transform);
        var child = rig.Element("child", new Vector2(0.13f, 0.29f), new Vector2(0.8f, 0.8f), parent.Transform);

        Tween.MoveTo(child, new TweenArgs { { "x", target.X }, { "y", target.Y }, { "time", 0.5f } });
        rig.Host.RunSeconds(0.6);

        // In the first row the target lies (0.05, -1.9) from the holder. Turned back a quarter
        // that is (-1.9, -0.05), and less the parent's offset the child ends near local (-2.27,
        // 0.16), which must read back as exactly the world target.
        var landed = child.Transform.Position;
        Assert.Equal(target.X, landed.X);
        Assert.Equal(target.Y, landed.Y);
    }
}
