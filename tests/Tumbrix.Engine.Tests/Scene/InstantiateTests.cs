/*
 * Checks copying a template into the live scene. The constructor builds, for each test, a template
 * with two children and a component whose fields refer to objects inside and outside the tree;
 * tests then instantiate it and compare copy and template. References within the tree must lead to
 * the copied counterparts, while outside references stay as they are. The template itself stays
 * out of the scene and does not run, and changes made to a copy must not reach it.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class InstantiateTests
{
    private readonly Rig rig = new();
    private readonly GameObject outside;
    private readonly GameObject template;
    private readonly Holder holder;

    public InstantiateTests()
    {
        outside = rig.World.CreateObject("outside");
        template = rig.World.CreateTemplate("Die");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        template.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        template.Transform.LocalScale = new Vector3(0.5f);
        template.AddComponent<RectTransform>().Size = new Vector2(2f, 3f);
        template.AddComponent<Image>().Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        holder = template.AddComponent<Holder>();
        var face = rig.World.CreateObject("Face", template.Transform);
        face.AddComponent<Probe>();
        var hidden = rig.World.CreateObject("Hidden", template.Transform);
        // An inactive child shows that the copy takes over the active flag as well.
        hidden.SetActive(false);
        holder.Value = 6;
        holder.Label = "six";
        holder.FaceProbe = face.GetComponent<Probe>();
        holder.FaceTransform = face.Transform;
        holder.Outside = outside;
        // The list mixes objects of the tree with an outside one, so copying has to decide element
        // by element which references to redirect.
        holder.Faces = [face, hidden, outside];
        holder.Pips = [face, outside];
        holder.Probes = [holder.FaceProbe];
        holder.Rolls = [1, 6];
    }

    [Fact]
    public void The_copy_is_named_after_the_template_and_copies_its_tree_and_field_values()
    {
        var copy = rig.World.Instantiate(template);

        Assert.Equal("Die(Clone)", copy.Name);
        Assert.Equal(["Face", "Hidden"], Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).GameObject.Name));
        Assert.False(copy.Transform.GetChild(1).GameObject.ActiveSelf);
        var copied = copy.RequireComponent<Holder>();
        Assert.NotSame(holder, copied);
        Assert.Equal((6, "six"), (copied.Value, copied.Label));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), copy.RequireComponent<Image>().Color);
        Assert.Equal(new Vector2(2f, 3f), copy.RequireComponent<RectTransform>().Size);
        // The transform's shortcut to its rectangle must be the copy's own component; one left
        // over from the template would let the copy change the template's size.
        Assert.Same(copy.RequireComponent<RectTransform>(), copy.Transform.Rect);
    }

    [Fact]
    public void References_inside_the_copied_tree_point_into_the_copy_and_collections_are_the_copy_own()
    {
        var copy = rig.World.Instantiate(template);

        var copied = copy.RequireComponent<Holder>();
        var face = copy.Transform.GetChild(0);
        var hidden = copy.Transform.GetChild(1).GameObject;
        Assert.Same(face.GameObject.GetComponent<Probe>(), copied.FaceProbe);
        Assert.Same(face, copied.FaceTransform);
        Assert.Same(outside, copied.Outside);
        // The first two elements are redirected into the copy, and the third is still the shared
        // outside object.
        Assert.Equal([face.GameObject, hidden, outside], copied.Faces);

        Assert.Equal([face.GameObject, outside], copied.Pips);
        Assert.Same(copied.FaceProbe, Assert.Single(copied.Probes));

        // Clearing, replacing and adding on the copy's collections would show up in the template's
        // holder if the two shared a list or array.
        copied.Faces.Clear();
        copied.Pips[1] = face.GameObject;
        copied.Rolls.Add(3);
        Assert.Equal(3, holder.Faces.Count);
        Assert.Same(outside, holder.Pips[1]);
        Assert.Equal([1, 6], holder.Rolls);
        // Redirecting the copy's references must leave those of the template on its own children.
        Assert.Same(template.Transform.GetChild(0).GameObject.GetComponent<Probe>(), holder.FaceProbe);
    }

    [Fact]
    public void The_copy_keeps_its_local_placement_under_the_parent_it_is_given()
    {
        var parent = rig.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(-4f, 1f, 0f);
        // A moved and turned parent would change the local values if the copy kept its world
        // placement, so equal local values show that they are carried over directly.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        var copy = rig.World.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(template.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.DoesNotContain(copy, rig.World.Roots);
    }

    [Fact]
    public void Only_the_copy_joins_the_scene_and_runs()
    {
        var copy = rig.World.Instantiate(template);
        rig.Frames(2);

        var copiedProbe = copy.Transform.GetChild(0).GameObject.RequireComponent<Probe>();
        var templateProbe = template.Transform.GetChild(0).GameObject.RequireComponent<Probe>();
        // The copy wakes and starts once and gets an update in both frames, whereas the template's
        // probe stays at zero.
        Assert.Equal((1, 1, 2), (copiedProbe.AwakeCount, copiedProbe.StartCount, copiedProbe.UpdateCount));
        Assert.Equal((0, 0), (templateProbe.AwakeCount, templateProbe.UpdateCount));
        Assert.Contains(copy, rig.World.Roots);
        Assert.DoesNotContain(template, rig.World.Roots);
    }

    [Fact]
    public void Click_handlers_added_to_a_copy_do_not_reach_the_template()
    {
        int templateClicks = 0;
        int copyClicks = 0;
        var button = template.AddComponent<Button>();
        // Added before the copy is made, so the copy carries this handler too.
        button.AddClickHandler(() => templateClicks++);

        var copy = rig.World.Instantiate(template).RequireComponent<Button>();
        copy.AddClickHandler(() => copyClicks++);
        button.OnPointerClick(new PointerEventData());
        copy.OnPointerClick(new PointerEventData());

        // A click on the template runs its handler once, and a click on the copy runs that handler
        // again plus its own, which gives 2 and 1. A shared handler list would have given 2 and 2.
        Assert.Equal((2, 1), (templateClicks, copyClicks));
    }

    /// <summary>
    /// Gives the copier one field for each case: plain values, single references to a component, a
    /// transform and an object, lists and an array of references, and a list of numbers.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public int Value;
        public string? Label;
        public Probe? FaceProbe;
        public Transform? FaceTransform;
        public GameObject? Outside;
        public List<GameObject> Faces = [];
        public GameObject[] Pips = [];
        public List<Probe?> Probes = [];
        public List<int> Rolls = [];
    }
}
