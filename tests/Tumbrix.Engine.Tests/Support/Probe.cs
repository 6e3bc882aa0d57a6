/*
 * Records which engine callbacks reached a behaviour, and lets a test run its own code inside some
 * of them. Where a callback has both a counter and a hook, the counter goes up first, so the hook
 * already sees the current call counted. A hook left null does nothing.
 */
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Tests.Support;

/// <summary>A behaviour that counts its callbacks and runs whatever the test hands it.</summary>
internal sealed class Probe : Behaviour
{
    public int AwakeCount { get; private set; }

    public int StartCount { get; private set; }

    public int UpdateCount { get; private set; }

    public int PingCount { get; private set; }

    public int PongCount { get; private set; }

    public int QuitCount { get; private set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnPing { get; set; }

    public Action? OnDestroy { get; set; }

    /// <summary>Target of delayed calls by name.</summary>
    public void Ping()
    {
        PingCount++;
        OnPing?.Invoke();
    }

    public void Pong() => PongCount++;

    protected internal override void Awake() => AwakeCount++;

    protected internal override void Start()
    {
        StartCount++;
        OnStart?.Invoke();
    }

    protected internal override void Update()
    {
        UpdateCount++;
        OnUpdate?.Invoke();
    }

    protected internal override void OnApplicationQuit() => QuitCount++;

    /// <summary>
    /// Destruction has a hook but no counter; a test that needs a count must keep it in the hook.
    /// </summary>
    internal override void OnDestroyed() => OnDestroy?.Invoke();
}
