using System.Numerics;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Progress;

/// <summary>Progress's part of the game screen: the undo button, left of the tray.</summary>
public static class ProgressScene
{
    public const string UndoButtonName = "UndoButton";

    /// <summary>Before the tray, so a pair turned towards it covers it and takes the hits there.</summary>
    public static void BuildUndoButton(Scenes.PlayingScene.Context screen)
    {
        var button = CaptionButton(screen.World, UndoButtonName, screen.Content, new Vector2(-2.15f, Pieces.PiecesScene.TrayY), new Vector2(1.1f, 0.72f), Say(screen.World, Phrase.Undo), Palette.Light);
        button.AddClickHandler(screen.Manager.UndoLastMove);
        // The tray has moved right of the board; the score column keeps room under the power-up.
        screen.Layout.Place(button.Transform, new Vector2(Board.BoardScene.WideColumnX, -2.65f));
        screen.Manager.UndoButton = button;
    }
}
