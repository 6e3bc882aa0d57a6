/*
 * Pins down how a RectTransform's pivot ties its rectangle to the transform's position. The
 * position is the pivot's place in the world, so changing the pivot slides the rectangle and
 * children around a fixed point, and rotation leaves that point still. Each test starts from
 * NewRectWithChild, which places a 4 by 2 panel at (1, 1, 0).
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class RectTransformTests
{
    private static readonly Vector2 Size = new(4f, 2f);
    private static readonly Vector3 Where = new(1f, 1f, 0f);

    private readonly Rig rig = new();

    private (RectTransform Rect, Transform Child) NewRectWithChild()
    {
        var go = rig.World.CreateObject("panel");
        var rect = go.AddComponent<RectTransform>();
        rect.Size = Size;
        go.Transform.Position = Where;
        var child = rig.World.CreateObject("child", go.Transform).Transform;
        return (rect, child);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.75f)]
    public void Moving_the_pivot_moves_the_rectangle_and_the_children_but_not_the_position(float px, float py)
    {
        var (rect, child) = NewRectWithChild();
        var t = rect.Transform;
        var (min, max, childAt) = (t.TransformPoint(new Vector3(rect.Min, 0f)), t.TransformPoint(new Vector3(rect.Max, 0f)), child.Position);

        rect.Pivot = new Vector2(px, py);

        // Measured from the default centre pivot: pivot (0.25, 0.75) gives (0.25 * 4, -0.25 * 2) =
        // (1, -0.5).
        var shift = new Vector3((new Vector2(0.5f) - rect.Pivot) * Size, 0f);
        Assert.Equal(Where, t.Position);
        Near(min + shift, t.TransformPoint(new Vector3(rect.Min, 0f)));
        Near(max + shift, t.TransformPoint(new Vector3(rect.Max, 0f)));
        Near(childAt + shift, child.Position);
    }

    [Fact]
    public void The_rectangle_turns_about_its_pivot()
    {
        var (rect, _) = NewRectWithChild();
        rect.Pivot = Vector2.Zero;
        var farCorner = new Vector3(Size, 0f);
        Assert.True(rect.Contains(Where + new Vector3(3f, 1.5f, 0f)));

        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.Equal(Where, rect.Transform.Position);
        // A quarter turn maps (x, y) to (-y, x), so the corner offset (4, 2) becomes (-2, 4),
        // which is (-1, 5) in the world.
        Near(Where + new Vector3(-farCorner.Y, farCorner.X, 0f), rect.Transform.TransformPoint(farCorner));
        // The offset (3, 1.5) tested before the turn lands here; its old place is now outside.
        Assert.True(rect.Contains(Where + new Vector3(-1.5f, 3f, 0f)));
        Assert.False(rect.Contains(Where + new Vector3(3f, 1.5f, 0f)));
    }
}
