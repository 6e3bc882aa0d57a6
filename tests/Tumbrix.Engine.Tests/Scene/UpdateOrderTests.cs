/*
 * Compares the engine's update order with a simple model while the hierarchy changes at random.
 * Each sample builds a fresh Rig, then for each frame applies a batch of changes through Apply,
 * works out the expected probes with Walk, runs the frame and compares. Probes write themselves
 * into a shared journal when updated, so the journal is the actual order. The walk has to come
 * after the changes and before the frame.
 */
using CsCheck;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class UpdateOrderTests
{
    private enum Change
    {
        Reparent,
        Reorder,
        Activate,
        Enable,
        Destroy,
        AddProbe,
        AddChild,
        AdoptTemplate,
    }

    /// <summary>
    /// A and B are raw numbers that Apply reduces modulo the current list sizes, so any generated
    /// value stays usable however many objects are left.
    /// </summary>
    private static readonly Gen<(Change Change, int A, int B, bool Flag)> Changes =
        Gen.Select(Gen.Enum<Change>(), Gen.Int[0, 1000], Gen.Int[0, 1000], Gen.Bool);

    [Fact]
    public void Each_frame_updates_the_active_enabled_behaviours_in_hierarchy_order_however_the_hierarchy_changed()
    {
        Changes.Array[0, 4].Array[1, 8].Sample(frames =>
        {
            var rig = new Rig();
            var journal = new List<Probe>();
            var objects = new List<GameObject>();
            var templates = new List<GameObject>();
            for (int i = 0; i < 4; i++)
            {
                // Gives two roots with one child each: o2 under o0 and o3 under o1.
                objects.Add(rig.World.CreateObject($"o{i}", i < 2 ? null : objects[i - 2].Transform));
                AddProbe(objects[i], journal);
                // Templates carry probes too, but those are expected to run only once the template
                // is adopted into the hierarchy.
                templates.Add(rig.World.CreateTemplate($"t{i}"));
                AddProbe(templates[i], journal);
            }

            rig.Frame();

            foreach (var changes in frames)
            {
                // Pruned only between batches, so a later change in the same batch may still pick
                // an object that was just destroyed.
                objects.RemoveAll(go => !go.Exists);
                if (objects.Count == 0)
                {
                    // Apply takes indices modulo the count, which would divide by zero on an empty
                    // list.
                    objects.Add(rig.World.CreateObject("fresh"));
                }

                foreach (var change in changes)
                {
                    Apply(rig.World, objects, templates, change, journal);
                }

                var expected = new List<Probe>();
                foreach (var root in rig.World.Roots)
                {
                    Walk(root.Transform, expected);
                }

                // Drops the entries of the previous frame, so the comparison covers exactly one.
                journal.Clear();
                rig.Frame();
                Assert.Equal(expected, journal);
            }
        });
    }

    private static void AddProbe(GameObject go, List<Probe> journal)
    {
        var probe = go.AddComponent<Probe>();
        probe.OnUpdate = () => journal.Add(probe);
    }

    private static void Apply(World world, List<GameObject> objects, List<GameObject> templates, (Change Change, int A, int B, bool Flag) change, List<Probe> journal)
    {
        var a = objects[change.A % objects.Count];
        var b = objects[change.B % objects.Count];
        switch (change.Change)
        {
            // A move that would form a cycle matches no case and does nothing, even when the flag
            // asks for no parent.
            case Change.Reparent when !IsWithin(b.Transform, a.Transform):
                a.Transform.SetParent(change.Flag ? null : b.Transform);
                break;
            case Change.Reorder:
                // The index may lie past the last sibling, so out-of-range requests are exercised
                // as well.
                a.Transform.SetSiblingIndex(change.B % 4);
                break;
            case Change.Activate:
                a.SetActive(change.Flag);
                break;
            case Change.Enable when a.GetComponent<Probe>() is { } probe:
                probe.Enabled = change.Flag;
                break;
            case Change.Destroy:
                world.Destroy(a);
                break;
            case Change.AddProbe:
                AddProbe(a, journal);
                break;
            case Change.AddChild:
                var child = world.CreateObject($"o{objects.Count}", change.Flag ? null : a.Transform);
                AddProbe(child, journal);
                objects.Add(child);
                break;
            case Change.AdoptTemplate when templates.Count > 0:
                // Taken from the end of the list and moved to the objects, so each template is
                // adopted at most once and later changes can pick it.
                templates[^1].Transform.SetParent(a.Transform);
                objects.Add(templates[^1]);
                templates.RemoveAt(templates.Count - 1);
                break;
        }
    }

    private static void Walk(Transform t, List<Probe> into)
    {
        // Returning here skips the whole subtree, so testing ActiveSelf on the way down amounts to
        // being active in the hierarchy.
        if (!t.GameObject.ActiveSelf)
        {
            return;
        }

        foreach (var component in t.GameObject.Components)
        {
            if (component is Probe { Enabled: true } probe)
            {
                into.Add(probe);
            }
        }

        // Children come after the object's own components, in sibling order, which makes the walk
        // depth-first with parents ahead.
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), into);
        }
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
