/*
 * Builds the rating question and stores its panel in the controller's RatePanel, where the click
 * handlers look up the popup to open or close it. It has to run after the backdrop is built, since
 * the popup receives that object here.
 */
using System.Numerics;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Home;

/// <summary>Asks for a rating in the store: later or now. The back key answers later.</summary>
public static class RatePopup
{
    public static void Build(HomeScene.Context screen)
    {
        var (world, home) = (screen.World, screen.Controller);
        var panel = ShellKit.Popup(world, "RatePanel", screen.Content, new Vector2(4.6f, 3.4f), Say(world, Phrase.RateUs));
        Label(world, "Message", panel, new Vector2(0f, 0.15f), new Vector2(4.2f, 0.5f), Say(world, Phrase.RateMessage), 0.3f, Palette.Ink);
        ShellKit.Answers(world, panel, "RateLaterButton", Say(world, Phrase.Later), home.RateLeterButtonCLick, "RateNowButton", Say(world, Phrase.RateNow), home.RateNowButtonCLick);
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        var popup = Popup.Make(panel.GameObject, home, home.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 1f));
        popup.OpenState = SplashScreen.RateusPopupOpen;
        popup.CloseState = SplashScreen.RateusPopupClose;
        // Shares the Later button's handler, so the back key closes the popup without opening the
        // store's address.
        popup.Back = home.RateLeterButtonCLick;
        home.RatePanel = panel.GameObject;
    }
}
