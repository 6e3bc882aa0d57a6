using Tumbrix.Engine;
using Tumbrix.Game.Help;
using Tumbrix.Game.Home;

namespace Tumbrix.Game.Scenes;

/// <summary>
/// Builds the home screen from its pieces, in the order they sit in the hierarchy: later pieces draw above earlier
/// ones and take pointer hits first.
/// </summary>
public static class SpleshScreenScene
{
    public static void Build(World world)
    {
        var shortcuts = EveryScreen.Build(world);
        var screen = HomeScene.Begin(world);
        HomeScene.BuildLogo(screen);
        HomeScene.BuildMenu(screen);
        HomeScene.BuildBackdrop(screen);
        HomeScene.BuildRatePopup(screen);
        HomeScene.BuildExitPopup(screen);
        HomeScene.BuildShareSheet(screen);
        HelpScene.BuildFocusRing(world, parent: null, backdrop: null);
        HelpScene.BuildHelpPage(world, shortcuts);
    }
}
