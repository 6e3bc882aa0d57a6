using System.Collections;
using Tumbrix.Engine.Routines;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string PausePoupupOpen = "PausePoupupOpen";
    public const string PausePoupupClose = "PausePoupupClose";

    private static readonly Wait ReloadWait = Wait.Seconds(0.4f);

    /// <summary>Escape (the phone's back button) opens and closes the pause popup; at game over it does nothing.</summary>
    private void UpdateBackKey()
    {
        if (!World.Input.BackKeyDown)
        {
            return;
        }

        if (StatisticsPage is { IsOpen: true } page)
        {
            page.Back();
        }
        else
        {
            TogglePause();
        }
    }

    /// <summary>Pauses with no popup open, resumes from the pause popup, and leaves every other popup alone.</summary>
    public void TogglePause() => Popup.BackKey(this, PauseGame);

    /// <summary>Covers the board with the pause popup. The game's clock runs on underneath.</summary>
    public void PauseGame()
    {
        var sound = SoundManager.Inst!;
        sound.bGSound.Volume = 0f;
        sound.buttonClickSound.Play();
        PausePanel.RequireComponent<Popup>().Open();
    }

    public void ResumeGame()
    {
        MusicBackWithClick();
        PausePanel.RequireComponent<Popup>().Close();

        // A video offer under the pause popup is still open: it keeps its backdrop, and with it the keys.
        if (VideoOfferOpen)
        {
            TransfrentBG.SetActive(true);
        }
    }

    /// <summary>Shrinks whichever popup is open and loads a fresh game 0.4 s later, while they are still shrinking.</summary>
    public void RestartGame()
    {
        // Leaving this game: the time played so far is kept.
        Statistics.Of(World).Save();
        MusicBackWithClick();
        StartRoutine(RestartGame1(false, GameScenes.Playing));
        PausePanel.RequireComponent<Popup>().ShrinkAway();
        gameOverPanel.RequireComponent<Popup>().ShrinkAway();
        AdsController.instance!.ShowInterstitial();
    }

    public void homeGame()
    {
        Statistics.Of(World).Save();
        MusicBackWithClick();
        World.LoadScene(GameScenes.Home);
        AdsController.instance!.ShowInterstitial();
    }

    /// <summary>The pause and game-over popups silence the music until they are left.</summary>
    public bool MusicHeldSilent => CurrentActivePopup == PausePoupupOpen || CurrentActivePopup == GameOverPopupOpen;

    // Leaving the pause or game-over popup: the music comes back at the game screen's level, and the button clicks.
    private void MusicBackWithClick()
    {
        var sound = SoundManager.Inst!;
        sound.bGSound.Volume = PlayingMusicVolume();
        sound.buttonClickSound.Play();
    }

    private IEnumerator RestartGame1(bool b, string ScName)
    {
        TransfrentBG.SetActive(b);
        yield return ReloadWait;
        World.LoadScene(ScName);
    }

    // Louder than the sound manager's start-up level: the game screen plays its music at full volume once back.
    private float PlayingMusicVolume() => World.Settings.Get(SettingKeys.Sound) == 1 ? 1f : 0f;
}
