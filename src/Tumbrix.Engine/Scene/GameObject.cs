namespace Tumbrix.Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a transform with parent and ordered children, and components.
/// Objects made with <see cref="World.CreateTemplate"/> live outside the scene until they are copied.
/// </summary>
public sealed class GameObject
{
    private InlineList<Component> components;
    private bool activeSelf = true;

    internal GameObject(World world, string name, bool inScene)
    {
        World = world;
        Name = name;
        IsSceneRoot = inScene;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>False once the object has been destroyed; until then it can be read even if its destruction is scheduled.</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>Kept alive when another scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    internal bool IsSceneRoot { get; set; }

    internal double DestroyDue { get; set; } = double.PositiveInfinity;

    // Its place in the world's draw list, valid while the generation is the list's own.
    internal int DrawGeneration { get; set; }

    internal int DrawIndex { get; set; }

    internal int DrawChangeRound { get; set; }

    // The first graphic and input group among its components, for hit tests that visit every object; components are
    // only ever added, so these never go stale.
    internal UI.Graphic? FirstGraphic { get; private set; }

    internal UI.InputGroup? FirstInputGroup { get; private set; }

    public ReadOnlySpan<Component> Components => components.AsSpan();

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True while the object belongs to the running scene (not a template, not destroyed).</summary>
    public bool IsInScene
    {
        get
        {
            if (!Exists)
            {
                return false;
            }

            var t = Transform;
            while (t.Parent != null)
            {
                t = t.Parent;
            }

            return t.GameObject.IsSceneRoot;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        activeSelf = active;
        World.OnStructureChanged();
        if (active && IsInScene && ActiveInHierarchy)
        {
            World.WakeSubtree(this);
        }
    }

    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.GameObject;
        root.SurvivesSceneLoad = true;
        SurvivesSceneLoad = true;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        if (component is Behaviour behaviour && IsInScene && ActiveInHierarchy)
        {
            World.Wake(behaviour);
        }

        return component;
    }

    /// <summary>Room for a copy's components, which it knows the number of before it attaches them.</summary>
    internal void ReserveComponents(int count) => components.Reserve(count);

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        FirstGraphic ??= component as UI.Graphic;
        FirstInputGroup ??= component as UI.InputGroup;
        World.OnStructureChanged();
        component.OnAttached();

        // A graphic or a rectangle changes how it looks without changing the draw order.
        World.DrawList.OnPoseChanged(this);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components.AsSpan())
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T RequireComponent<T>()
        where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}.");

    /// <summary>The first component of type <typeparamref name="T"/> on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components.AsSpan())
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    internal void MarkDestroyed()
    {
        Exists = false;
        World.OnStructureChanged();
        for (int i = 0; i < components.Count; i++)
        {
            components[i].OnDestroyed();
        }
    }

    public override string ToString() => Name;
}
