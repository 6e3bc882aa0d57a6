using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Tumbrix.Engine.Routines;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// A scripted component. <see cref="Awake"/> runs when the object is created (or first becomes active),
/// <see cref="Start"/> before its first <see cref="Update"/>, <see cref="Update"/> once per frame while active.
/// </summary>
// Delayed calls find a behaviour's methods by name, and the frame asks whether a class overrides Update; the
// annotation keeps every behaviour class's methods in a trimmed build.
[DynamicallyAccessedMembers(FoundMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes FoundMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;

    // Whether the class overrides Update: 0 not asked yet, 1 yes, -1 no.
    private sbyte ownUpdate;

    private static readonly ConcurrentDictionary<Type, bool> OwnUpdateByType = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                Owner?.World.OnStructureChanged();
            }
        }
    }

    internal bool HasAwoken { get; set; }

    /// <summary>Whether this behaviour's class (or one between it and <see cref="Behaviour"/>) overrides <see cref="Update"/>.</summary>
    internal bool HasOwnUpdate
    {
        get
        {
            // Asked at every gathering of the frame's behaviours: each one keeps its class's answer.
            if (ownUpdate == 0)
            {
                var type = GetType();
                if (!OwnUpdateByType.TryGetValue(type, out bool own))
                {
                    own = UpdateOverride.Declared(type);
                    OwnUpdateByType[type] = own;
                }

                ownUpdate = own ? (sbyte)1 : (sbyte)-1;
            }

            return ownUpdate > 0;
        }
    }

    internal bool HasStarted { get; set; }

    internal sealed override Behaviour AsBehaviour => this;


    public bool IsActiveAndEnabled => Enabled && GameObject.Exists && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>The run ends after this frame; see <see cref="World.EndRun"/>.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour once, after a delay.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/>.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period)
    {
        if (period <= 0f)
        {
            World.Log.Error($"InvokeRepeating(\"{methodName}\") on {GetType().Name} needs a period above 0, got {period}; the call is scheduled once.");
        }

        World.DelayedCalls.Schedule(this, methodName, firstDelay, period);
    }

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World.DelayedCalls.IsScheduled(this, methodName);

    internal override void ResetAfterCopy()
    {
        HasAwoken = false;
        HasStarted = false;
    }
}
