using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string NewBestLine = "New best score shown.";
    public const string FinalBoardLine = "Looking at the final board.";

    private static readonly TweenArgs PopupAway = new() { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0.3f }, { "delay", 0f } };
    private static readonly TweenArgs PopupBack = new() { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0.5f }, { "delay", 0f } };

    /// <summary>On the game-over popup, shown when this game set a new best.</summary>
    public GameObject NewBestBanner = null!;

    public NewBestBurst NewBestBurst = null!;

    /// <summary>Over the board while the player looks at it after the game; a tap anywhere brings the score back.</summary>
    public FinalBoardView FinalBoardView = null!;

    private Color backdropShade;

    public bool LookingAtFinalBoard => FinalBoardView.GameObject.ActiveSelf;

    /// <summary>The game-over popup's board control and the V key: the popup steps aside and the shade lifts.</summary>
    public void LookAtFinalBoard()
    {
        if (CurrentActivePopup != GameOverPopupOpen || LookingAtFinalBoard)
        {
            return;
        }

        Tween.ScaleTo(gameOverPanel, PopupAway);
        var shade = TransfrentBG.RequireComponent<Image>();
        backdropShade = shade.Color;
        shade.Color = backdropShade.WithAlpha(0f);
        FinalBoardView.Open();
        World.Log.Info(FinalBoardLine);
    }

    public void BackToFinalScore()
    {
        if (!LookingAtFinalBoard)
        {
            return;
        }

        FinalBoardView.GameObject.SetActive(false);
        TransfrentBG.RequireComponent<Image>().Color = backdropShade;
        Tween.ScaleTo(gameOverPanel, PopupBack);
    }

    public void ToggleFinalBoard()
    {
        if (LookingAtFinalBoard)
        {
            BackToFinalScore();
        }
        else
        {
            LookAtFinalBoard();
        }
    }

    // The top bar's best follows the stored one as soon as a game over raises it; a new best is celebrated once.
    private void ShowBest(bool raised)
    {
        NumberBox.Show(HighScoreText, World.Settings.Get(SettingKeys.HighScore));
        if (raised && !NewBestBanner.ActiveSelf)
        {
            NewBestBanner.SetActive(true);
            NewBestBurst.Play();
            World.Log.Info(NewBestLine);
        }
    }
}
