using Tumbrix.Engine;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Shell;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Scenes;

/// <summary>What both screens start with: the window's backdrop, the objects kept for the whole run, the decorations.</summary>
internal static class EveryScreen
{
    public static void Build(World world)
    {
        WindowBackground(world);
        ShellScene.BuildSoundManager(world);
        AdsScene.BuildController(world);
        ShellScene.BuildPersistentObjects(world);
        ShellScene.BuildDecorations(world);
    }
}
