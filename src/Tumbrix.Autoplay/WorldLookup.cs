using Tumbrix.Engine;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Autoplay;

/// <summary>
/// One of the game's objects as found in a given world, never through the game's static handles, which another world
/// in the process may own. The scene is searched again only once the object found is gone, so a frame walks no tree.
/// </summary>
public sealed class WorldLookup<T>(World world)
    where T : Component
{
    private T? found;

    /// <summary>The object in the world now, or null when its screen is not up.</summary>
    public T? Current => found is { GameObject.Exists: true } ? found : found = world.FindComponent<T>();
}
