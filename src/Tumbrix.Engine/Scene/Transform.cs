using System.Numerics;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// Local pose of an object and its place in the hierarchy. With a <see cref="RectTransform"/> the object's
/// position is its pivot and its children are placed relative to the centre of its rectangle, so moving the
/// pivot moves the rectangle and the children while the position stays.
/// </summary>
public sealed class Transform
{
    private InlineList<Transform> children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public RectTransform? Rect { get; internal set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => DrawList.SetPose(ref localPosition, value, GameObject);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => DrawList.SetPose(ref localRotation, value, GameObject);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
            {
                return;
            }

            // An object of no width or height is not drawn at all, nor is anything under it.
            if (IsFlat(localScale) != IsFlat(value))
            {
                GameObject.World.DrawList.OnOrderChanged();
            }

            localScale = value;
            GameObject.World.DrawList.OnPoseChanged(GameObject);
        }
    }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.World.RootIndex(GameObject);

    public Vector3 Position
    {
        get
        {
            GetWorldPose(out var position, out _, out _);
            return position;
        }

        set => LocalPosition = Parent == null ? value : Parent.WorldToChild(value);
    }

    public Quaternion Rotation
    {
        get
        {
            GetWorldPose(out _, out var rotation, out _);
            return rotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            GetWorldPose(out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>A point given in this object's own frame (origin at its position/pivot) in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        GetWorldPose(out var position, out var rotation, out var scale);
        return position + Vector3.Transform(local * scale, rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        GetWorldPose(out var position, out var rotation, out var scale);
        return ToLocal(world, position, rotation, scale);
    }

    /// <summary>A world point in the frame of an object whose world pose is given.</summary>
    internal static Vector3 ToLocal(Vector3 world, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var unrotated = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return SafeDivide(unrotated, scale);
    }

    /// <summary>
    /// World position, rotation and scale in one walk up the hierarchy; reading them one by one would walk it
    /// again for every level.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (Parent == null)
        {
            position = LocalPosition;
            rotation = LocalRotation;
            scale = LocalScale;
            return;
        }

        Parent.GetWorldPose(out var parentPosition, out var parentRotation, out var parentScale);
        PoseUnder(parentPosition, parentRotation, parentScale, out position, out rotation, out scale);
    }

    /// <summary>
    /// The world pose given the parent's: one step of <see cref="GetWorldPose"/>, for walks down the tree that carry
    /// the pose along instead of walking up again at every object.
    /// </summary>
    internal void PoseUnder(Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = parentPosition + Vector3.Transform((LocalPosition + Parent!.ChildOrigin) * parentScale, parentRotation);
        rotation = parentRotation * LocalRotation;
        scale = parentScale * LocalScale;
    }

    /// <summary>Where a child's local position lands in world space.</summary>
    public Vector3 ChildToWorld(Vector3 childLocal) => TransformPoint(childLocal + ChildOrigin);

    public Vector3 WorldToChild(Vector3 world) => InverseTransformPoint(world) - ChildOrigin;

    /// <summary>The centre of this object's rectangle in its own frame: where children's local positions start.</summary>
    public Vector3 ChildOrigin => Rect == null ? Vector3.Zero : Rect.CentreOffset;

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: the top of the scene), keeping its world position and
    /// rotation unless <paramref name="keepWorldPose"/> is false. Parenting under itself or its own descendant is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var t = parent; t != null; t = t.Parent)
        {
            if (t == this)
            {
                GameObject.World.Log.Error($"Cannot put \"{GameObject.Name}\" under \"{parent!.GameObject.Name}\": that is itself or one of its children. The hierarchy is left as it was.");
                return;
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        bool wasInScene = GameObject.IsInScene;
        Detach();
        if (parent == null)
        {
            GameObject.IsSceneRoot = wasInScene;
            if (wasInScene)
            {
                GameObject.World.AddRoot(GameObject);
            }
        }
        else
        {
            parent.children.Add(this);
            Parent = parent;
            GameObject.World.OnStructureChanged();
        }

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        // A new parent may place it elsewhere while the draw order stays.
        GameObject.World.DrawList.OnPoseChanged(GameObject);

        if (parent != null)
        {
            parent.OnChildrenChanged();
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            GameObject.World.MoveRoot(GameObject, index);
            return;
        }

        ref var list = ref Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.World.OnStructureChanged();
        Parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Room for a copy's children, which it knows the number of before it adds them.</summary>
    internal void ReserveChildren(int count) => children.Reserve(count);

    internal void AddChildDirect(Transform child)
    {
        children.Add(child);
        child.Parent = this;
        GameObject.World.OnStructureChanged();
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            var oldParent = Parent;
            oldParent.children.Remove(this);
            Parent = null;
            GameObject.World.OnStructureChanged();
            oldParent.OnChildrenChanged();
        }
        else if (GameObject.IsSceneRoot)
        {
            GameObject.World.RemoveRoot(GameObject);
            GameObject.IsSceneRoot = false;
        }
    }

    internal void OnChildrenChanged() => GameObject.GetComponent<GridLayout>()?.Arrange();

    private static bool IsFlat(Vector3 scale) => scale.X == 0f || scale.Y == 0f;

    private static Vector3 SafeDivide(Vector3 value, Vector3 scale) => new(
        scale.X == 0f ? 0f : value.X / scale.X,
        scale.Y == 0f ? 0f : value.Y / scale.Y,
        scale.Z == 0f ? 0f : value.Z / scale.Z);
}
