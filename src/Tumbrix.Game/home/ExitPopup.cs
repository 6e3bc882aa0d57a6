/*
 * Builds the exit question and connects it to the home screen's controller, which later opens and
 * closes it through the panel stored in ExitPanel. The backdrop must be built first, because its
 * current value is handed to the popup here.
 */
using System.Numerics;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Home;

/// <summary>Asks before the game quits. The back key opens it over the bare home screen and answers no on it.</summary>
public static class ExitPopup
{
    public static void Build(HomeScene.Context screen)
    {
        var (world, home) = (screen.World, screen.Controller);
        var panel = ShellKit.Popup(world, "ExitPanel", screen.Content, new Vector2(4.6f, 3.4f), Say(world, Phrase.Exit));
        Label(world, "Message", panel, new Vector2(0f, 0.15f), new Vector2(4.2f, 0.5f), Say(world, Phrase.ExitMessage), 0.3f, Palette.Ink);
        ShellKit.Answers(world, panel, "ExitNoButton", Say(world, Phrase.No), home.exitNOButtonCLick, "ExitYesButton", Say(world, Phrase.Yes), home.exitYESButtonCLick);
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        var popup = Popup.Make(panel.GameObject, home, home.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 1f));
        popup.OpenState = SplashScreen.ExitPopupOpen;
        popup.CloseState = SplashScreen.ExitPopupClose;
        // The same handler as the No button, so both ways of declining close the popup alike and
        // neither reaches Quit.
        popup.Back = home.exitNOButtonCLick;
        home.ExitPanel = panel.GameObject;
    }
}
