using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine;

/// <summary>Scenes by name. A load asked for during a frame happens at the start of the next one.</summary>
internal sealed class SceneRegistry(World world)
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> leaving = [];
    private string? pending;

    public string? Active { get; private set; }

    public int Generation { get; private set; }

    public bool HasPending => pending != null;

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    public IReadOnlyCollection<string> Names => builders.Keys;

    public void Request(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene \"{name}\" is not registered; the current scene stays. Known scenes: {string.Join(", ", builders.Keys)}.");
            return;
        }

        pending = name;
    }

    public void LoadPending()
    {
        string name = pending!;
        pending = null;
        leaving.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].SurvivesSceneLoad)
            {
                leaving.Add(roots[i]);
            }
        }

        for (int i = 0; i < leaving.Count; i++)
        {
            world.DestroyNow(leaving[i]);
        }

        leaving.Clear();
        Generation++;
        Active = name;

        // Before building, so work the new scene posts while it is made counts as the new scene's.
        world.MainThread.OnSceneLoaded(Generation);
        world.Events.OnSceneLoaded();
        world.Input.DropSynthetic();
        builders[name](world);
    }
}
