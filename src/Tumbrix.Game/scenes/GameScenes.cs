using Tumbrix.Engine;
using Tumbrix.Game.Home;

namespace Tumbrix.Game.Scenes;

/// <summary>The game's scenes by the names the rest of the game loads them by.</summary>
public static class GameScenes
{
    public const string Home = "SpleshScreen";
    public const string Playing = "Playing";

    /// <summary>Where a run starts: the home screen also puts the sound setting in place before the game reads it.</summary>
    public const string Start = Home;

    /// <summary>Every scene <see cref="Register"/> registers, in its order.</summary>
    public static IReadOnlyList<string> Names { get; } = [Home, Playing];

    public static void Register(World world)
    {
        world.RegisterScene(Home, HomeScene.Build);
        world.RegisterScene(Playing, PlayingScene.Build);
    }
}
