using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string GameOverPopupOpen = "GameOverPopupOpen";

    private const int CellCount = 25;

    private static readonly LineCache GameOverLines = new(static (counter, _) => "<Color=blue><b>!!!!GAME OVER!!!!</b></Color> = " + counter);

    public GameObject gameOverPanel = null!;
    public Text gameOverScoreText = null!;
    public Text gameOverHighScoreText = null!;

    /// <summary>Ends the game when all 25 cells are occupied: popup, silent music, and a new best score when beaten.</summary>
    public void checkGameOver()
    {
        int counter = 1;
        for (int i = 0; i < GridList.Count; i++)
        {
            if (!GridList[i].RequireComponent<Slot>().itsParant)
            {
                return;
            }

            counter++;
            if (counter == CellCount)
            {
                if (GridList[CellCount - 1].RequireComponent<Slot>().itsParant)
                {
                    ShowGameOver(counter);
                }

                return;
            }
        }
    }

    private void ShowGameOver(int counter)
    {
        World.Log.Info(GameOverLines.Of(DecimalText.Of(counter)));
        gameOverPanel.RequireComponent<Popup>().Open();
        ForgetSavedGame();
        if (SoundManager.Inst != null)
        {
            SoundManager.Inst.bGSound.Volume = 0f;
        }

        ShowFinalScore();
    }

    /// <summary>
    /// A pair's first die can fill the board and end the game before its second die merges and scores. That score
    /// still counts: while the game-over popup is open, every rise reaches its texts and the stored best (upward only).
    /// </summary>
    private void FollowScoreAfterGameOver()
    {
        if (CurrentActivePopup == GameOverPopupOpen)
        {
            ShowFinalScore();
        }
    }

    private void ShowFinalScore()
    {
        var settings = World.Settings;
        bool raised = settings.Get(SettingKeys.HighScore) < score;
        if (raised)
        {
            settings.Set(SettingKeys.HighScore, score);
            World.Log.Info("<Color=blue><b>!!!!YOU GET NEW HIGH SCORE!!!!</b></Color>");
        }

        NumberBox.Show(gameOverScoreText, score);
        NumberBox.Show(gameOverHighScoreText, settings.Get(SettingKeys.HighScore));
        ShowBest(raised);
    }
}
