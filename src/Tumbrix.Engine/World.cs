using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Timing;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine;

/// <summary>
/// The running game: the scene, its services, and the frame. One frame (<see cref="Step"/>) runs in this order:
/// <list type="number">
/// <item>advance the clock (a frame over 0.25 s counts as 0.25 s);</item>
/// <item>carry out a scene load asked for in the previous frame: destroy every object not kept across loads,
/// then build the new scene (creation callbacks run as objects are made);</item>
/// <item>dispatch the input gathered since the last frame (press, release, click, drag begin, drag move, drop,
/// drag end; the back key and the other keys, which behaviours read from <see cref="InputQueue"/>), the game's
/// synthetic pointer input after the device's;</item>
/// <item>first-active callbacks of behaviours that have not had theirs, in hierarchy order;</item>
/// <item>per-frame callbacks of active behaviours, in hierarchy order;</item>
/// <item>work handed over from other threads; then routines whose wait is over; then delayed calls that are due
/// (a repeating call runs at most once per frame);</item>
/// <item>advance tweens, then the tints by which buttons show their state;</item>
/// <item>destroy what was scheduled for this frame's end or whose delay is over.</item>
/// </list>
/// The host draws after the step. Work started while a list is walked joins at the next walk of that list.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = [];
    private readonly List<Behaviour> frameBehaviours = [];

    // Only behaviours that have a per-frame step of their own are called each frame; the rest cost nothing.
    private readonly List<Behaviour> updatingBehaviours = [];
    private readonly List<Button> buttons = [];
    private readonly FrameList<GameObject> destroyQueue = new();
    private readonly SceneRegistry scenes;
    private readonly TemplateCopier copier;
    private int structureVersion;
    private int collectedVersion = -1;
    private bool startsPending;

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log;
        Settings = services.Settings;
        Documents = services.Documents;
        Random = services.Random;
        Platform = services.Platform;
        ShareSheet = services.ShareSheet;
        Audio = services.Audio;
        Clock = new GameClock();
        Routines = new RoutineRunner(Clock, Log);
        DelayedCalls = new DelayedCalls(Clock, Log);
        Tweens = new Tweener(Clock, Log);
        MainThread = new MainThreadQueue(Log);
        Events = new EventSystem(this);
        SyntheticPointer = new SyntheticPointer(Input);
        scenes = new SceneRegistry(this);
        copier = new TemplateCopier(this);
        DrawList = new DrawList(this);
    }

    public Log Log { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The game's files beside its settings (a saved game, statistics).</summary>
    public IDocumentStore Documents { get; }

    public IRandomSource Random { get; }

    public IPlatform Platform { get; }

    public IShareSheet ShareSheet { get; }

    public IAudioOutput Audio { get; }

    public GameClock Clock { get; }

    public Camera Camera { get; } = new();

    public InputQueue Input { get; } = new();

    public EventSystem Events { get; }

    /// <summary>Pointer input the game makes itself, at world points; see <see cref="Input.SyntheticPointer"/>.</summary>
    public SyntheticPointer SyntheticPointer { get; }

    public RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public Tweener Tweens { get; }

    public MainThreadQueue MainThread { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The scene in draw order, with what changed in its look since the host last drew it.</summary>
    public DrawList DrawList { get; }

    internal int StructureVersion => structureVersion;

    /// <summary>Objects drawn after another one's subtree instead of at their own place.</summary>
    internal List<DrawAfter> DrawAfters { get; } = [];

    public string? ActiveScene => scenes.Active;

    /// <summary>Registers a scene by name; <paramref name="build"/> makes its objects.</summary>
    public void RegisterScene(string name, Action<World> build) => scenes.Register(name, build);

    public bool HasScene(string name) => scenes.Has(name);

    /// <summary>The registered scenes' names, in the order they were registered.</summary>
    public IReadOnlyCollection<string> SceneNames => scenes.Names;

    /// <summary>Loads the scene at the start of the next frame. An unknown name is logged and changes nothing.</summary>
    public void LoadScene(string name) => scenes.Request(name);

    /// <summary>Makes an object in the scene, at the top or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        bool inScene = parent == null;
        var go = new GameObject(this, name, inScene);
        if (parent == null)
        {
            AddRoot(go);
        }
        else
        {
            parent.AddChildDirect(go.Transform);
            parent.OnChildrenChanged();
        }

        return go;
    }

    /// <summary>Makes an object that lives outside the scene, to be copied with <see cref="Instantiate"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, inScene: false);

    /// <summary>
    /// Deep-copies a template with its components and their field values (references inside the copied tree point to
    /// the copy). The copy is named after the template followed by "(Clone)" and keeps its local placement under
    /// <paramref name="parent"/>.
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = copier.Copy(template);
        if (parent == null)
        {
            copy.IsSceneRoot = true;
            AddRoot(copy);
        }
        else
        {
            parent.AddChildDirect(copy.Transform);
            parent.OnChildrenChanged();
        }

        if (copy.IsInScene && copy.ActiveInHierarchy)
        {
            WakeSubtree(copy);
        }

        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay. Twice is harmless.</summary>
    public void Destroy(GameObject gameObject, float delaySeconds = 0f)
    {
        if (!gameObject.Exists)
        {
            return;
        }

        double due = Clock.Time + Math.Max(0f, delaySeconds);
        if (double.IsPositiveInfinity(gameObject.DestroyDue))
        {
            destroyQueue.Add(gameObject);
        }

        gameObject.DestroyDue = Math.Min(gameObject.DestroyDue, due);
    }

    /// <summary>The first object in the scene with that name, in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i].Transform, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of that type in the scene, in hierarchy order.</summary>
    public T? FindComponent<T>()
        where T : Component
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindComponentIn<T>(roots[i].Transform);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Game time at which the engine next has work (now when anything animates or waits on input).</summary>
    public double NextWorkDue
    {
        get
        {
            if (scenes.HasPending || Input.HasQueued || Input.AnyKeyHeld || MainThread.HasWork || Events.AnyButtonFading)
            {
                return Clock.Time;
            }

            double next = Math.Min(Routines.NextDueTime, Math.Min(DelayedCalls.NextDueTime, Tweens.NextDueTime));
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                next = Math.Min(next, destroyQueue[i].DestroyDue);
            }

            return next;
        }
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/>; see the class comment for the order.</summary>
    public void Step(float frameSeconds)
    {
        Clock.Advance(frameSeconds);
        if (scenes.HasPending)
        {
            scenes.LoadPending();
        }

        Events.Dispatch(Input.TakeFrameEvents(Camera));
        if (collectedVersion != structureVersion)
        {
            CollectBehaviours();
        }

        if (startsPending)
        {
            StartBehaviours();
        }

        for (int i = 0; i < updatingBehaviours.Count; i++)
        {
            var b = updatingBehaviours[i];
            if (b.HasStarted && (collectedVersion == structureVersion || b.IsActiveAndEnabled))
            {
                b.Update();
            }
        }

        MainThread.Drain(scenes.Generation);
        Routines.Tick();
        DelayedCalls.Tick();
        Tweens.Tick();
        Events.UpdateButtons(buttons, Clock.Time);
        DestroyDue();
    }

    /// <summary>
    /// The run is ending (the window closed, a quit, a signal): every active behaviour in the scene hears it once, in
    /// hierarchy order, to keep what it would otherwise lose. The host calls it after the last frame.
    /// </summary>
    public void EndRun()
    {
        if (collectedVersion != structureVersion)
        {
            CollectBehaviours();
        }

        for (int i = 0; i < frameBehaviours.Count; i++)
        {
            var b = frameBehaviours[i];
            if (b.HasStarted && b.IsActiveAndEnabled)
            {
                b.OnApplicationQuit();
            }
        }
    }

    internal void Wake(Behaviour behaviour)
    {
        if (behaviour.HasAwoken)
        {
            return;
        }

        behaviour.HasAwoken = true;
        behaviour.Awake();
    }

    internal void WakeSubtree(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || !gameObject.Exists)
        {
            return;
        }

        var components = gameObject.Components;
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is Behaviour b)
            {
                Wake(b);
            }
        }

        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            WakeSubtree(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Something that decides which behaviours run changed: the list is gathered again next frame.</summary>
    internal void OnStructureChanged() => structureVersion++;

    internal void AddRoot(GameObject gameObject)
    {
        roots.Add(gameObject);
        OnStructureChanged();
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        roots.Remove(gameObject);
        OnStructureChanged();
    }

    internal int RootIndex(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (roots.Remove(gameObject))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            OnStructureChanged();
        }
    }

    /// <summary>Destroys at once, without waiting for the frame's end; used by scene loads.</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        if (!gameObject.Exists)
        {
            return;
        }

        var t = gameObject.Transform;
        while (t.ChildCount > 0)
        {
            DestroyNow(t.GetChild(t.ChildCount - 1).GameObject);
        }

        t.Detach();
        gameObject.MarkDestroyed();
        Routines.StopAllOf(gameObject);
        DelayedCalls.CancelAllOf(gameObject);
        Tweens.DropAllOf(gameObject);
    }

    private void DestroyDue()
    {
        var queued = destroyQueue.BeginWalk();
        bool anyGone = false;
        for (int i = 0; i < queued.Count; i++)
        {
            var go = queued[i];
            if (go.Exists && Clock.IsDue(go.DestroyDue))
            {
                DestroyNow(go);
            }

            anyGone |= !go.Exists;
        }

        if (anyGone)
        {
            destroyQueue.Sweep(static go => !go.Exists);
        }
    }

    /// <summary>Gathers the active, enabled behaviours in hierarchy order; kept until the structure changes.</summary>
    private void CollectBehaviours()
    {
        frameBehaviours.Clear();
        updatingBehaviours.Clear();
        buttons.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].Transform);
        }

        collectedVersion = structureVersion;
        startsPending = true;
    }

    private void StartBehaviours()
    {
        startsPending = false;
        for (int i = 0; i < frameBehaviours.Count; i++)
        {
            var b = frameBehaviours[i];
            if (b.HasStarted)
            {
                continue;
            }

            if (collectedVersion == structureVersion || b.IsActiveAndEnabled)
            {
                Wake(b);
                b.HasStarted = true;
                b.Start();
            }
            else
            {
                startsPending = true;
            }
        }
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var components = go.Components;
        for (int i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (component is Button button)
            {
                buttons.Add(button);
            }
            else if (component.AsBehaviour is { Enabled: true } b)
            {
                frameBehaviours.Add(b);
                if (b.HasOwnUpdate)
                {
                    updatingBehaviours.Add(b);
                }
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private static T? FindComponentIn<T>(Transform t)
        where T : Component
    {
        if (t.GameObject.GetComponent<T>() is { } own)
        {
            return own;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindComponentIn<T>(t.GetChild(i));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
