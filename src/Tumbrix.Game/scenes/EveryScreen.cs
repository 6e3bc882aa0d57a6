using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Help;
using Tumbrix.Game.Input;
using Tumbrix.Game.Shell;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Scenes;

/// <summary>
/// What both screens start with: the window's backdrop, the shortcut keys (first of all behaviours, so they can take
/// a frame's keys for the help page), the objects kept for the whole run, the decorations.
/// </summary>
internal static class EveryScreen
{
    /// <returns>The shortcut keys, for the screen's help page, and the decorations' layer, for its layout.</returns>
    public static (ShortcutKeys Shortcuts, Transform Decorations) Build(World world)
    {
        WindowBackground(world);
        var shortcuts = HelpScene.BuildShortcuts(world);
        ShellScene.BuildSoundManager(world);
        AdsScene.BuildController(world);
        ShellScene.BuildPersistentObjects(world);
        var decorations = ShellScene.BuildDecorations(world);
        return (shortcuts, decorations);
    }
}
