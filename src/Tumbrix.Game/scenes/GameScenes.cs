using Tumbrix.Engine;

namespace Tumbrix.Game.Scenes;

/// <summary>The game's scenes by the names the rest of the game loads them by.</summary>
public static class GameScenes
{
    public const string Home = "SpleshScreen";
    public const string Playing = "Playing";

    /// <summary>Where a run starts. The home screen is not built yet, so play starts on the game screen.</summary>
    public const string Start = Playing;

    public static void Register(World world)
    {
        world.RegisterScene(Playing, PlayingScene.Build);
    }
}
