/*
 * Checks which UI element a raycast picks for a point, or that it picks none. Each test lays out
 * elements in the world of a Rig, then calls HitAt, which turns a world point into a screen point
 * through the host and passes it to the world's event system. xUnit builds a new instance of the
 * class for each test case, so the rig starts empty and the order of creation within a test
 * decides what lies on top.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

public sealed class RaycastTests
{
    private readonly Rig rig = new();

    /// <summary>
    /// The point lies in the plane z = 0. The result is null when no element there takes the hit.
    /// </summary>
    private GameObject? HitAt(Vector2 world) => rig.World.Events.Raycast(rig.Host.ToScreen(new Vector3(world, 0f)));

    [Fact]
    public void The_topmost_element_is_the_last_in_hierarchy_order_that_contains_the_point()
    {
        // Sizes are centred on the positions: back spans -2 to 2, inner 0.5 to 1.5 and front -0.5
        // to 0.5 on both axes. So (1.2, 1.2) lies in back and inner only, (-1.5, 1.5) in back
        // alone, and x = 2.1 is just outside everything.
        var back = rig.Element("back", Vector2.Zero, new Vector2(4f, 4f));
        var inner = rig.Element("inner", new Vector2(1f, 1f), new Vector2(1f, 1f), back.Transform);
        var front = rig.Element("front", Vector2.Zero, new Vector2(1f, 1f));

        Assert.Same(front, HitAt(Vector2.Zero));
        Assert.Same(inner, HitAt(new Vector2(1.2f, 1.2f)));
        Assert.Same(back, HitAt(new Vector2(-1.5f, 1.5f)));
        Assert.Null(HitAt(new Vector2(2.1f, 0f)));
    }

    [Fact]
    public void A_deep_element_under_turned_scaled_and_off_centre_parents_is_hit_where_it_is_shown()
    {
        // Uneven scale above a turned child skews the child's rectangle, so a test against an
        // upright bounding box or a simple sum of offsets would give wrong answers here.
        var outer = rig.Element("outer", new Vector2(0.5f, -0.25f), new Vector2(6f, 6f));
        outer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        outer.Transform.LocalScale = new Vector3(0.8f, 1.3f, 1f);
        outer.Transform.Rect!.Pivot = new Vector2(0.2f, 0.7f);
        var middle = rig.Element("middle", new Vector2(0.7f, 0.4f), new Vector2(3f, 3f), outer.Transform);
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.1f);
        var deep = rig.Element("deep", new Vector2(-0.3f, 0.5f), new Vector2(0.4f, 0.2f), middle.Transform);
        deep.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);

        // Inside its rectangle just short of each edge, and just past them, as its own transform places them.
        var t = deep.Transform;
        var centre = t.TransformPoint(t.ChildOrigin);
        Assert.Same(deep, HitAt(new Vector2(centre.X, centre.Y)));
        // The offsets are in deep's own space, before its scale. Its size of 0.4 by 0.2 gives half
        // extents of 0.2 and 0.1, so 0.19 and -0.09 are inside while 0.21 and -0.11 are outside.
        foreach (var (local, inside) in new[] { (new Vector3(0.19f, 0f, 0f), true), (new Vector3(0.21f, 0f, 0f), false), (new Vector3(0f, -0.09f, 0f), true), (new Vector3(0f, -0.11f, 0f), false) })
        {
            var world = t.TransformPoint(t.ChildOrigin + local);
            // A miss on deep can still land on middle or outer behind it, so the check compares
            // with deep instead of expecting null.
            Assert.Equal(inside, HitAt(new Vector2(world.X, world.Y)) == deep);
        }
    }

    [Fact]
    public void A_fully_transparent_element_is_still_hit()
    {
        var clear = rig.Element("clear", Vector2.Zero, Vector2.One);
        clear.RequireComponent<Image>().Color = Color.Clear;

        Assert.Same(clear, HitAt(Vector2.Zero));
    }

    /// <summary>
    /// Each name selects a case in the test below, and "no graphic" is the one handled by its
    /// default branch. A new name needs its own case.
    /// </summary>
    public static TheoryData<string> Misses => ["raycast target off", "own zero scale", "parent zero x scale", "inactive", "inactive parent", "no graphic"];

    [Theory]
    [MemberData(nameof(Misses))]
    public void An_element_that_cannot_take_hits_lets_the_one_beneath_be_hit(string why)
    {
        var beneath = rig.Element("beneath", Vector2.Zero, new Vector2(3f, 3f));
        // The holder comes after beneath, so top would win the hit if nothing disabled it. The
        // holder also lets a case disable top through its parent alone.
        var holder = rig.World.CreateObject("holder");
        var top = rig.Element("top", Vector2.Zero, Vector2.One, holder.Transform);
        switch (why)
        {
            case "raycast target off":
                top.RequireComponent<Image>().RaycastTarget = false;
                break;
            case "own zero scale":
                top.Transform.LocalScale = Vector3.Zero;
                break;
            case "parent zero x scale":
                holder.Transform.LocalScale = new Vector3(0f, 1f, 1f);
                break;
            case "inactive":
                top.SetActive(false);
                break;
            case "inactive parent":
                holder.SetActive(false);
                break;
            default:
                var bare = rig.World.CreateObject("bare", holder.Transform);
                // This object has a rectangle but no Image. With top switched off, it is the only
                // thing left above beneath that could wrongly take the hit.
                bare.AddComponent<RectTransform>();
                top.SetActive(false);
                break;
        }

        Assert.Same(beneath, HitAt(Vector2.Zero));
    }

    [Fact]
    public void An_input_group_that_does_not_block_lets_hits_through_its_whole_subtree()
    {
        var beneath = rig.Element("beneath", Vector2.Zero, new Vector2(3f, 3f));
        var group = rig.Element("group", Vector2.Zero, new Vector2(2f, 2f));
        var inner = rig.Element("inner", Vector2.Zero, Vector2.One, group.Transform);
        rig.Element("deeper", Vector2.Zero, Vector2.One, inner.Transform);
        // Shows first that the group's subtree does cover the point, so the later hit on beneath
        // can only come from the changed flag.
        Assert.NotSame(beneath, HitAt(Vector2.Zero));

        group.AddComponent<InputGroup>().BlocksRaycasts = false;

        Assert.Same(beneath, HitAt(Vector2.Zero));
    }

    /// <summary>
    /// The unit square spans -0.5 to 0.5. Positive padding moves an edge inwards and negative
    /// outwards, so the hit area becomes -0.25 to 1 in x and -0.4 to 0.4 in y. That takes in x =
    /// 0.7, outside the square, and leaves out y = 0.45 and x = -0.35, inside it.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0f, true)]
    [InlineData(0f, 0.45f, false)]
    [InlineData(-0.35f, 0f, false)]
    [InlineData(0.2f, 0.3f, true)]
    public void Raycast_padding_moves_the_edges_of_the_hit_area_and_not_the_rectangle(float x, float y, bool hit)
    {
        var element = rig.Element("padded", Vector2.Zero, Vector2.One);
        // Left edge in by a quarter, bottom and top in by a tenth, right edge out by a half.
        element.RequireComponent<Image>().RaycastPadding = new Vector4(0.25f, 0.1f, -0.5f, 0.1f);

        Assert.Equal(hit ? element : null, HitAt(new Vector2(x, y)));
        Assert.Equal(new Vector2(0.5f), element.Transform.Rect!.Max);
    }
}
