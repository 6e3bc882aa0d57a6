/*
 * Checks two ways an object is moved: by the pointer through HummerDragandDrop, and over time by
 * the MoveObject routine. Both tests add their own object to a fresh game and compare positions,
 * rounded to three decimals where float error could creep in.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Powerups;

namespace Tumbrix.Game.Tests.Powerups;

public class DragFollowerTests
{
    [Fact]
    public void A_dragged_object_follows_the_pointer_keeping_the_offset_it_was_grabbed_at()
    {
        var game = new PlayingFixture();
        var follower = SceneKit.Picture(game.World, "Follower", null, new Vector2(-1f, -2.5f), new Vector2(1f, 1f), null, Color.White, takesHits: true).GameObject;
        follower.AddComponent<HummerDragandDrop>();
        game.Host.RunFrames(1);

        game.Host.Drag(new Vector3(-0.8f, -2.4f, 0f), new Vector3(1.2f, 0.6f, 0f));

        // The grab was 0.2 right of and 0.1 above the object's centre, so a release at (1.2, 0.6)
        // leaves the centre at (1, 0.5).
        Assert.Equal(new Vector3(1f, 0.5f, 0f), Round(follower.Transform.Position));
    }

    [Fact]
    public void The_timed_move_sizes_its_object_and_moves_in_a_straight_line_to_the_target()
    {
        var game = new PlayingFixture();
        var moved = game.World.CreateObject("Moved");
        moved.AddComponent<RectTransform>();
        var from = new Vector3(-2f, 0f, 0f);
        var to = new Vector3(2f, 1f, 0f);

        game.Gm.StartRoutine(game.Gm.MoveObject(moved, from, to, 1f));
        // No frame has run yet, so the size and start position must be set as soon as the routine
        // starts.
        Assert.Equal(new Vector2(175f, 175f), moved.RequireComponent<RectTransform>().Size);
        Assert.Equal(from, moved.Transform.Position);

        game.Host.RunSeconds(0.5);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Round(moved.Transform.Position));
        game.Host.RunSeconds(0.6);
        // Compared without rounding: once its second is over, the move must end exactly on the
        // target.
        Assert.Equal(to, moved.Transform.Position);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
