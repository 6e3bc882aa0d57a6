using System.Numerics;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Board;

/// <summary>
/// The final score and best over a full board, with restart and home. The back key does nothing on it, and it only
/// shrinks away as a restart loads a fresh game.
/// </summary>
public static class GameOverPopup
{
    public static void Build(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var panel = Picture(world, "GameOverPopup", screen.Content, new Vector2(0f, 0.3f), new Vector2(4.6f, 4.4f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        Label(world, "Title", panel, new Vector2(0f, 1.6f), new Vector2(4f, 0.6f), Say(world, Phrase.GameOver), 0.5f, Palette.Ink);
        Label(world, "ScoreCaption", panel, new Vector2(-1.05f, 0.85f), new Vector2(1.8f, 0.36f), Say(world, Phrase.Score), 0.3f, Palette.Ink);
        gm.gameOverScoreText = NumberBox.Fit(Label(world, "FinalScore", panel, new Vector2(-1.05f, 0.3f), new Vector2(1.8f, 0.6f), "0", 0.6f, Palette.Ink));
        Label(world, "BestCaption", panel, new Vector2(1.05f, 0.85f), new Vector2(1.8f, 0.36f), Say(world, Phrase.Best), 0.3f, Palette.Ink);
        gm.gameOverHighScoreText = NumberBox.Fit(Label(world, "FinalBest", panel, new Vector2(1.05f, 0.3f), new Vector2(1.8f, 0.6f), "0", 0.6f, Palette.Ink));
        CaptionButton(world, "RestartButton", panel, new Vector2(0f, -0.75f), new Vector2(3.2f, 0.75f), Say(world, Phrase.Restart), Palette.Accent).AddClickHandler(gm.RestartGame);
        CaptionButton(world, "HomeButton", panel, new Vector2(0f, -1.65f), new Vector2(3.2f, 0.75f), Say(world, Phrase.Home), new Color(0.86f, 0.84f, 0.98f, 1f)).AddClickHandler(gm.homeGame);
        BoardScene.BuildNewBestBanner(screen, panel);
        // After the ribbon, whose end reaches under it: the button stays whole above it.
        ShellKit.IconButton(world, "FinalBoardButton", panel, new Vector2(1.85f, 1.75f), 0.7f, GameSprites.Board, gm.LookAtFinalBoard);
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        var popup = Popup.Make(panel.GameObject, gm, gm.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 0.5f));
        popup.OpenState = Game_manager.GameOverPopupOpen;
        popup.Reports = true;
        gm.gameOverPanel = panel.GameObject;
    }
}
