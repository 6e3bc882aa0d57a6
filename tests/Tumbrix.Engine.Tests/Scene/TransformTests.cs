/*
 * Checks transforms against simpler models: world poses against multiplied matrices, and child
 * order against a plain list. CsCheck generates random trees, poses and operations, which Build
 * turns into objects in a fresh world, while Near and SameTurn compare with a tolerance. Fixed
 * examples cover refused parenting and sibling order.
 */
using System.Numerics;
using CsCheck;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class TransformTests
{
    private static readonly Gen<Vector3> Point = Gen.Select(Gen.Float[-5f, 5f], Gen.Float[-5f, 5f], Gen.Float[-5f, 5f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// An axis close to zero length can't be normalized reliably (a zero vector gives NaN), so it
    /// stands for no turn.
    /// </summary>
    private static readonly Gen<Quaternion> Turn = Gen.Select(Point, Gen.Float[-MathF.PI, MathF.PI], (axis, angle) =>
        axis.LengthSquared() < 1e-3f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));

    /// <summary>Up to six nodes; each names an earlier node as parent or none (-1). Scales are uniform.</summary>
    private static readonly Gen<Node[]> Trees = Gen.Select(Gen.Int[0, 1000], Point, Turn, Gen.Float[0.5f, 2f])
        .Array[1, 6]
        .Select(raw => raw.Select((n, i) => new Node((n.Item1 % (i + 1)) - 1, n.Item2, n.Item3, n.Item4)).ToArray());

    private readonly record struct Node(int Parent, Vector3 Position, Quaternion Rotation, float Scale);

    private static List<GameObject> Build(World world, Node[] nodes)
    {
        var made = new List<GameObject>();
        foreach (var node in nodes)
        {
            // Parents come earlier in the array, so the parent object already exists here.
            var go = world.CreateObject($"n{made.Count}", node.Parent < 0 ? null : made[node.Parent].Transform);
            go.Transform.LocalPosition = node.Position;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = new Vector3(node.Scale);
            made.Add(go);
        }

        return made;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the product reads in order of
    /// application: scale, rotation, translation, then the parent's matrix, recursively up to the
    /// root.
    /// </summary>
    private static Matrix4x4 WorldMatrix(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * WorldMatrix(t.Parent);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with distance, as float error does: 0.001 up to length 1, 0.02 at
        // length 20.
        float tolerance = 1e-3f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so this accepts a difference of about
    /// 1.6 degrees.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1f - 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_the_local_poses_up_the_hierarchy()
    {
        Trees.Sample(nodes =>
        {
            var made = Build(new World(), nodes);
            foreach (var go in made)
            {
                var matrix = WorldMatrix(go.Transform);
                Near(matrix.Translation, go.Transform.Position);
                // A quaternion can only be read from a matrix without scale. Scaling is uniform
                // throughout the tree, so dividing by the X component removes all of it.
                SameTurn(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateScale(1f / go.Transform.LossyScale.X) * matrix), go.Transform.Rotation);
            }
        });
    }

    [Fact]
    public void Setting_the_world_pose_reads_back_the_same()
    {
        Gen.Select(Trees, Point, Turn).Sample((nodes, point, turn) =>
        {
            // The last node can have up to five ancestors, whose poses the setters must undo to
            // find the local values.
            var last = Build(new World(), nodes)[^1].Transform;

            last.Position = point;
            last.Rotation = turn;

            Near(point, last.Position);
            SameTurn(turn, last.Rotation);
            Near(point, last.TransformPoint(last.InverseTransformPoint(point)));
        });
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        Gen.Select(Trees, Gen.Int[0, 1000], Gen.Int[0, 1000], Gen.Bool).Sample((nodes, a, b, keep) =>
        {
            var made = Build(new World(), nodes);
            var moving = made[a % made.Count].Transform;
            // The moving node and its descendants are left out, since SetParent refuses them.
            var candidates = made.Where(go => !IsWithin(go.Transform, moving)).ToList();
            // The extra slot past the last candidate means no parent. With three candidates, b = 6
            // picks index 2 and b = 7 picks null; with none, the result is always null.
            var parent = b % (candidates.Count + 1) == candidates.Count ? null : candidates[b % (candidates.Count + 1)].Transform;
            var (position, rotation, localPosition) = (moving.Position, moving.Rotation, moving.LocalPosition);

            moving.SetParent(parent, keep);

            Assert.Same(parent, moving.Parent);
            if (keep)
            {
                Near(position, moving.Position);
                SameTurn(rotation, moving.Rotation);
            }
            else
            {
                // Exact equality holds here because the local position should be left untouched
                // rather than recomputed.
                Assert.Equal(localPosition, moving.LocalPosition);
            }
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Parenting_under_itself_or_a_descendant_is_refused_and_logged(int depth)
    {
        var rig = new Rig();
        var world = rig.World;
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        var grandchild = world.CreateObject("grandchild", child.Transform);
        var target = new[] { root, child, grandchild }[depth];

        // Depth 0 tries the root itself, 1 its child and 2 its grandchild. The call must log one
        // error instead of throwing, and the hierarchy must stay as it was.
        root.Transform.SetParent(target.Transform);

        Assert.Equal(1, rig.Count(LogLevel.Error));
        Assert.Null(root.Transform.Parent);
        Assert.Equal([root], world.Roots);
        Assert.Same(child.Transform, root.Transform.GetChild(0));
        Assert.Same(grandchild.Transform, child.Transform.GetChild(0));
        Assert.Equal(0, grandchild.Transform.ChildCount);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_reordered()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        var a = world.CreateObject("a", parent).Transform;
        var b = world.CreateObject("b", parent).Transform;
        var c = world.CreateObject("c", parent).Transform;

        // The order goes from a, b, c to b, c, a, and then to c, b, a.
        a.SetAsLastSibling();
        c.SetSiblingIndex(0);

        Assert.Equal([c, b, a], Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
        Assert.Equal([0, 1, 2], new[] { c, b, a }.Select(t => t.GetSiblingIndex()));
    }

    /// <summary>Adding, moving and taking away children in any order leaves them as a list would, past any growth.</summary>
    [Fact]
    public void Children_follow_any_sequence_of_adds_moves_and_removals_as_a_list_would()
    {
        Gen.Select(Gen.Int[0, 2], Gen.Int[0, 40], Gen.Int[0, 40]).Array[1, 80].Sample(ops =>
        {
            var world = new World();
            var parent = world.CreateObject("parent").Transform;
            var model = new List<Transform>();
            foreach (var (kind, i, j) in ops)
            {
                // Kind 0 adds, 1 moves and 2 removes. With no children left there is nothing to
                // move or remove, so any kind adds.
                if (kind == 0 || model.Count == 0)
                {
                    var child = world.CreateObject($"c{i}").Transform;
                    child.SetParent(parent);
                    model.Add(child);
                }
                else if (kind == 1)
                {
                    var moved = model[i % model.Count];
                    moved.SetSiblingIndex(j);
                    model.Remove(moved);
                    // The index is clamped after the removal, as SetSiblingIndex must do for an
                    // index past the end. Moving a to 9 in a, b, c leaves b, c, so a goes in at 2.
                    model.Insert(Math.Min(j, model.Count), moved);
                }
                else
                {
                    var gone = model[i % model.Count];
                    gone.SetParent(null);
                    model.Remove(gone);
                }
            }

            Assert.Equal(model, Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
            Assert.All(model, (t, index) => Assert.Equal(index, t.GetSiblingIndex()));
        });
    }

    /// <summary>
    /// The walk starts at the transform itself, so a transform counts as within itself.
    /// </summary>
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
