using Tumbrix.Engine;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Game;

/// <summary>The one way into the game: the program, the built-in player's benches and the tests all start it here.</summary>
public static class TumbrixGame
{
    /// <summary>Puts the game in <paramref name="world"/> and loads <paramref name="firstScene"/> for its next frame.</summary>
    /// <param name="adNetwork">Serves the ads; without one the game says once that no ad will load.</param>
    public static void Start(World world, IAdNetwork? adNetwork, string firstScene)
    {
        if (adNetwork != null)
        {
            MobileAds.Install(world, adNetwork);
        }

        GameScenes.Register(world);
        world.LoadScene(firstScene);
    }
}
