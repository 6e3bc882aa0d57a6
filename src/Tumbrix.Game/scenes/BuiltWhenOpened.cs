namespace Tumbrix.Game.Scenes;

/// <summary>
/// What a page makes of itself the first time it opens, put off from the building of its screen: most games never
/// open the desktop's pages, and every new game makes its screen afresh. A mutable struct: keep it in a field that is
/// not readonly.
/// </summary>
internal struct BuiltWhenOpened
{
    private Action? pending;

    public void Defer(Action build) => pending = build;

    /// <summary>Makes it if it is not made yet.</summary>
    public void Ensure()
    {
        var build = pending;
        pending = null;
        build?.Invoke();
    }
}
