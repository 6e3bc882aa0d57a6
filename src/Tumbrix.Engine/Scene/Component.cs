using System.Diagnostics.CodeAnalysis;

namespace Tumbrix.Engine.Scene;

/// <summary>Something that sits on a scene object. Copies of a template get a memberwise copy of every component.</summary>
// The template copier reads each component class's fields; the annotation keeps them in a trimmed build.
[DynamicallyAccessedMembers(CopiedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes CopiedMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal GameObject? Owner => owner;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>Sets a field that shows; a real change has the host redraw the object.</summary>
    internal void SetShown<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            owner?.World.DrawList.OnLookChanged(owner);
        }
    }

    /// <summary>Called on the copy right after it is attached, before references are remapped.</summary>
    internal virtual void ResetAfterCopy()
    {
    }

    /// <summary>This component as a behaviour, or null: the frame's gathering asks it of every component.</summary>
    internal virtual Behaviour? AsBehaviour => null;

    internal Component CopyShallow() => (Component)MemberwiseClone();

    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDestroyed()
    {
    }
}
