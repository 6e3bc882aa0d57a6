using Tumbrix.Engine;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Game;
using Tumbrix.Game.Scenes;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// A screen as the game builds it, in memory: where its controls sit in the default window with every popup grown to
/// full size (a run's own dump only ever sees popups that are shut), and what it is made of.
/// </summary>
internal sealed class PopupLayout
{
    private readonly World world;

    private PopupLayout(string scene, int width = 0, int height = 0)
    {
        world = new World(new WorldServices { Platform = new RecordingPlatform { ApplicationId = GameIdentity.ApplicationId } });
        if (width > 0)
        {
            world.Camera.ViewportPixels = new System.Numerics.Vector2(width, height);
        }

        TumbrixGame.Start(world, adNetwork: null, scene);
        world.Step(1f / 60f);
        foreach (var root in world.Roots)
        {
            GrowPopups(root.Transform);
        }
    }

    public static PopupLayout Home { get; } = new(GameScenes.Home);

    public static PopupLayout Playing { get; } = new(GameScenes.Playing);

    /// <summary>The screen laid out for a window of another size, the wide layout's included.</summary>
    public static PopupLayout InWindow(string scene, int width, int height) => new(scene, width, height);

    /// <summary>The window pixel at the middle of the named object, the first of that name under <paramref name="within"/> if given.</summary>
    public (float X, float Y) Centre(string name, string? within = null)
    {
        var scope = within == null ? null : world.Find(within) ?? throw new InvalidOperationException($"No \"{within}\" on this screen.");
        var target = (scope == null ? world.Find(name) : Find(scope.Transform, name)) ?? throw new InvalidOperationException($"No \"{name}\" on this screen.");
        var pixel = world.Camera.WorldToScreen(target.Transform.Position);
        return (pixel.X, pixel.Y);
    }

    /// <summary>How many objects on this screen carry a <typeparamref name="T"/>.</summary>
    public int Count<T>()
        where T : Component
    {
        int count = 0;
        foreach (var root in world.Roots)
        {
            count += CountIn<T>(root.Transform);
        }

        return count;
    }

    private static int CountIn<T>(Transform t)
        where T : Component
    {
        int count = t.GameObject.GetComponent<T>() == null ? 0 : 1;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += CountIn<T>(t.GetChild(i));
        }

        return count;
    }

    private static void GrowPopups(Transform t)
    {
        if (t.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal) || t.GameObject.Name.EndsWith("Popup", StringComparison.Ordinal))
        {
            t.LocalScale = System.Numerics.Vector3.One;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            GrowPopups(t.GetChild(i));
        }
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
