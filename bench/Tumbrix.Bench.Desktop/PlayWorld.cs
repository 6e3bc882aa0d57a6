using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Game;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Bench.Desktop;

/// <summary>The game's world as the program builds it for a run on given settings and seed, without a window.</summary>
internal static class PlayWorld
{
    public static readonly Vector2 Window = new(540, 960);

    /// <summary>As the command lines take it: "540x960".</summary>
    public static string SizeText(Vector2 window) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{window.X}x{window.Y}");

    public static World Start(int seed, string scene, IReadOnlyDictionary<string, int> stored)
    {
        var settings = new MemorySettingsStore();
        foreach (var (key, value) in stored)
        {
            settings.Set(key, value);
        }

        var log = new Engine.Logging.Log();
        var world = new World(new WorldServices { Log = log, Settings = settings, Random = new SeededRandom(seed) });
        TumbrixGame.Start(world, new TestAdNetwork(TestAdSetting.Read(settings), log), scene);
        world.Camera.ViewportPixels = Window;
        return world;
    }

    /// <summary>The game screen's controller, found in this world (another world in the process may own the static one).</summary>
    public static Game_manager? Controller(World world) => world.FindComponent<Game_manager>();
}
