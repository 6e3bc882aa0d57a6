/*
 * Builds the pause panel, hidden at scale zero, and wires its buttons to Game_manager, which opens
 * and closes it through the Popup attached here.
 */
using System.Numerics;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Shell;

/// <summary>The pause popup: resume, restart or go home. The back key resumes from it.</summary>
public static class PausePopup
{
    public static void Build(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var panel = ShellKit.Popup(world, "PausePanel", screen.Content, new Vector2(4.6f, 4.4f), Say(world, Phrase.Paused));
        var size = new Vector2(3.2f, 0.75f);
        CaptionButton(world, "ResumeButton", panel, new Vector2(0f, 0.55f), size, Say(world, Phrase.Resume), Palette.Accent).AddClickHandler(gm.ResumeGame);
        CaptionButton(world, "RestartButton", panel, new Vector2(0f, -0.4f), size, Say(world, Phrase.Restart), Palette.Light).AddClickHandler(gm.RestartGame);
        CaptionButton(world, "HomeButton", panel, new Vector2(0f, -1.35f), size, Say(world, Phrase.Home), Palette.Light).AddClickHandler(gm.homeGame);
        ShellKit.LetterButton(world, "HowToPlayButton", panel, new Vector2(1.8f, 1.7f), 0.7f, "?", gm.HowToPlayButtonClick);
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        // Popup.Make stores the backdrop it is given, so TransfrentBG must be set already.
        // Shrinking takes 0.5 s, so RestartGame's scene load after 0.4 s comes before it ends.
        var popup = Popup.Make(panel.GameObject, gm, gm.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 0.5f));
        // Popup.BackKey compares these states: the open one runs Back, the closed one counts as no
        // popup, so the next press pauses again.
        popup.OpenState = Game_manager.PausePoupupOpen;
        popup.CloseState = Game_manager.PausePoupupClose;
        popup.Back = gm.ResumeGame;
        gm.PausePanel = panel.GameObject;
    }

}
