using System.Numerics;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Powerups;

/// <summary>
/// The video offer the hammer button opens with no hammer left. It leaves the popup state alone and switches the
/// backdrop straight on and off, so the back key still pauses over it.
/// </summary>
public static class RefillPopup
{
    public static void Build(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var panel = Picture(world, "WatchVideoPopup", screen.Content, new Vector2(0f, 0.3f), new Vector2(4.6f, 4.2f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        Label(world, "Title", panel, new Vector2(0f, 1.45f), new Vector2(4f, 0.6f), Say(world, Phrase.OutOfHammers), 0.42f, Palette.Ink);
        Picture(world, "Icon", panel, new Vector2(0f, 0.55f), new Vector2(0.9f, 0.9f), GameSprites.Video, Palette.Ink);
        gm.WatchVideoOfferText = Label(world, "Offer", panel, new Vector2(0f, -0.25f), new Vector2(4.4f, 0.4f), gm.OfferLine, 0.3f, Palette.Ink);
        CaptionButton(world, "WatchButton", panel, new Vector2(0f, -0.95f), new Vector2(3.2f, 0.7f), Say(world, Phrase.Watch), Palette.Accent).AddClickHandler(gm.UseIWatchVideoClick);
        CaptionButton(world, "CancelButton", panel, new Vector2(0f, -1.68f), new Vector2(3.2f, 0.72f), Say(world, Phrase.NoThanks), new Color(0.86f, 0.84f, 0.98f, 1f)).AddClickHandler(gm.cancelClickWatchVideo);
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        Popup.Make(panel.GameObject, gm, gm.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 1f));
        gm.WatchVideoPopup = panel.GameObject;
    }
}
