using Tumbrix.Engine;

namespace Tumbrix.Game.Scenes;

/// <summary>Builds the game screen.</summary>
public static class PlayingScene
{
    public static void Build(World world)
    {
        var canvas = world.CreateObject("Canvas");
        _ = canvas;
    }
}
