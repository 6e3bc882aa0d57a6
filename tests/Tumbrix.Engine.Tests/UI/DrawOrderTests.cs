/*
 * Checks the order in which DrawWalk visits the objects of a world, and that this order does not
 * affect pointer hits. Tests build a small tree with Node, add components such as SortingGroup,
 * DrawOrder or DrawAfter, and compare the names that a Recorder collects during one walk. The
 * nodes need no graphic, since the walk visits bare objects too.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

public sealed class DrawOrderTests
{
    private readonly Rig rig = new();

    private GameObject Node(string name, GameObject? parent = null) => rig.World.CreateObject(name, parent?.Transform);

    /// <summary>
    /// Walks anew with a fresh recorder on each call, so the result reflects the tree as it stands
    /// at that moment.
    /// </summary>
    private List<string> DrawnNames()
    {
        var recorder = new Recorder();
        DrawWalk.Walk(rig.World, recorder);
        return recorder.Names;
    }

    [Fact]
    public void Without_draw_orders_everything_is_drawn_in_hierarchy_order()
    {
        var a = Node("a");
        Node("a1", a);
        Node("a2", a);
        Node("b");

        Assert.Equal(["a", "a1", "a2", "b"], DrawnNames());
    }

    [Fact]
    public void A_lower_order_is_drawn_first_within_its_sorting_group_and_nowhere_else()
    {
        var frame = Node("frame");
        var board = Node("board");
        board.AddComponent<SortingGroup>();
        var cell0 = Node("cell0", board);
        Node("die0", cell0);
        var cell1 = Node("cell1", board);
        var sliding = Node("sliding", cell1);
        Node("sliding text", sliding);
        // Order -1 takes sliding and its text ahead of cell0, although their parent cell1 comes
        // later. The board still comes before them, and frame and after keep their places outside
        // the group.
        sliding.AddComponent<DrawOrder>().Order = -1;
        Node("after");

        Assert.Equal(["frame", "board", "sliding", "sliding text", "cell0", "die0", "cell1", "after"], DrawnNames());
        Assert.NotNull(frame);
    }

    [Fact]
    public void A_child_can_take_back_the_default_order_and_hidden_subtrees_are_left_out()
    {
        var root = Node("root");
        var low = Node("low", root);
        low.AddComponent<DrawOrder>().Order = -2;
        Node("low child", low).AddComponent<DrawOrder>().Order = 0;
        Node("plain", root);
        var hidden = Node("hidden", root);
        hidden.AddComponent<DrawOrder>().Order = -1;
        hidden.SetActive(false);
        var flat = Node("flat", root);
        // Flat on one axis is enough to leave out the object and its child, with both still
        // active.
        flat.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Node("flat child", flat);

        Assert.Equal(["root", "low", "low child", "plain"], DrawnNames());
    }

    [Theory]
    [InlineData(true, new[] { "screen", "a", "c", "c1", "b", "b1", "d" })]
    [InlineData(false, new[] { "screen", "a", "b", "b1", "d" })]
    public void An_object_drawn_after_another_follows_its_subtree_whether_that_is_shown_or_not(bool targetShown, string[] drawn)
    {
        var screen = Node("screen");
        Node("a", screen);
        var b = Node("b", screen);
        Node("b1", b);
        var c = Node("c", screen);
        Node("c1", c);
        Node("d", screen);
        // Moves b and its child b1 behind c and c1. With c hidden there is nothing to follow, but
        // b is still drawn, in the place after c's and so before d.
        b.AddComponent<DrawAfter>().Target = c;
        c.SetActive(targetShown);

        Assert.Equal(drawn, DrawnNames());
    }

    [Fact]
    public void Draw_order_leaves_pointer_hits_in_hierarchy_order()
    {
        var screen = Node("screen");
        rig.Element("under", Vector2.Zero, Vector2.One, screen.Transform);
        // The lower order draws this one before its sibling, yet it is the later one in the
        // hierarchy and must still take the hit. Drawing and hit testing would disagree here if
        // either used the other's order.
        rig.Element("over", Vector2.Zero, Vector2.One, screen.Transform).AddComponent<DrawOrder>().Order = -1;

        var hit = rig.World.Events.Raycast(rig.Host.ToScreen(Vector3.Zero));

        Assert.Equal("over", hit?.Name);
        Assert.Equal(["screen", "over", "under"], DrawnNames());
    }

    /// <summary>
    /// Keeps names in the order of the calls and ignores the scale, because only the order is under
    /// test.
    /// </summary>
    private sealed class Recorder : IDrawVisitor
    {
        public List<string> Names { get; } = [];

        public void Draw(Transform transform, Vector3 scale) => Names.Add(transform.GameObject.Name);
    }
}
