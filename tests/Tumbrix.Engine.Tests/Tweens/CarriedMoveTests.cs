/*
 * Checks that CarryMovesAlong shifts the goals of moves when a parent is moved inside its
 * callback. Each test issues moves, moves the parent from the origin in that callback, then runs
 * past the end of the moves and compares final world positions.
 */
using System.Numerics;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Engine.Tests.Tweens;

/// <summary>Moves under way or waiting when their targets' parents are moved, as a change of layout moves them.</summary>
public sealed class CarriedMoveTests
{
    private readonly Rig rig = new();

    [Theory]
    // delay of the move, time run before the parent moves
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 0.3f)]
    [InlineData(0f, 0f)]
    public void A_move_ends_where_it_was_going_relative_to_the_parent(float delay, float before)
    {
        var parent = rig.World.CreateObject("Parent");
        var child = rig.World.CreateObject("Child", parent.Transform);
        var loner = rig.World.CreateObject("Loner");
        // The rows cover a move under way, one still in its delay, and one issued with no time run
        // since.
        Tween.MoveTo(child, new TweenArgs { { "x", 2f }, { "y", 1f }, { "time", 1f }, { "delay", delay } });
        Tween.MoveTo(loner, new TweenArgs { { "x", 2f }, { "time", 1f }, { "delay", delay } });
        rig.Host.RunSeconds(before);

        rig.World.Tweens.CarryMovesAlong(() => parent.Transform.Position = new Vector3(5f, -3f, 0f));
        rig.Host.RunSeconds(delay + 1.1f);

        // The child's goal of (2, 1) shifts with the parent by (5, -3) to (7, -2). The loner has
        // no parent that moved, so its goal stays at (2, 0).
        Assert.Equal(new Vector3(7f, -2f, 0f), child.Transform.Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), loner.Transform.Position);
    }

    [Fact]
    public void An_axis_the_move_does_not_give_stays_with_the_parent()
    {
        var parent = rig.World.CreateObject("Parent");
        var child = rig.World.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Tween.MoveTo(child, new TweenArgs { { "x", 2f }, { "time", 1f }, { "delay", 0.5f } });

        rig.World.Tweens.CarryMovesAlong(() => parent.Transform.Position = new Vector3(1f, 4f, 0f));
        rig.Host.RunSeconds(2f);

        // X is the given goal of 2 plus the parent's 1. Y was not given, so it is the child's
        // local 1 plus the parent's 4.
        Assert.Equal(new Vector3(3f, 5f, 0f), child.Transform.Position);
    }
}
