using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Home;

/// <summary>
/// Runs the home screen: play, the sound toggle, the rate and exit popups and sharing. Escape (the phone's back
/// button) closes the rate popup, and opens and closes the exit popup.
/// </summary>
public sealed partial class SplashScreen : Behaviour, IPopupScreen
{
    public const string RateusPopupOpen = "RateusPopupOpen";
    public const string RateusPopupClose = "RateusPopupClose";
    public const string ExitPopupOpen = "ExitPopupOpen";
    public const string ExitPopupClose = "ExitPopupClose";
    public const string SoundOnSprite = "on";
    public const string SoundOffSprite = "off";
    public const string ShownLine = "Home screen shown.";
    public const string ContinueButtonName = "ContinueButton";

    private static readonly TweenArgs LogoGrow = new() { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0.5f } };

    public static SplashScreen? Inst;

    public GameObject SoundButton = null!;
    public GameObject RatePanel = null!;
    public GameObject ExitPanel = null!;
    public GameObject TransfrentBG = null!;
    public GameObject LogoL = null!;

    public string CurrentActivePopup { get; set; } = string.Empty;

    public List<Popup> Popups { get; } = [];

    /// <summary>Shown while a saved game waits to be continued.</summary>
    public GameObject? ContinueButton;

    protected override void Awake()
    {
        Inst = this;

        // Stored while the scene is built, before any first activation: the sound manager reads it in its own, and
        // reading it absent would mute a player's very first run.
        if (!World.Settings.Has(SettingKeys.Sound))
        {
            World.Settings.Set(SettingKeys.Sound, 1);
        }
    }

    protected override void Start()
    {
        ShowSoundSprite(World.Settings.Get(SettingKeys.Sound) == 0 ? SoundOffSprite : SoundOnSprite);
        Tween.ScaleTo(LogoL, LogoGrow);
        // Read whatever the player is, so a damaged file is set aside and named at once; the tutorial never continues.
        bool saved = SavedGame.Read(World.Documents) != null;
        ContinueButton?.SetActive(saved && World.Settings.Has(SettingKeys.FirstTimeUser));
        World.Log.Info(ShownLine);
    }

    protected override void Update()
    {
        if (!World.Input.BackKeyDown)
        {
            return;
        }

        if (BackToStatistics())
        {
            return;
        }

        // Our share sheet stands in for the phone's, which takes the back button for itself.
        if (AddressNotice.IsOpen)
        {
            AddressNotice.Close();
            return;
        }

        if (ShareSheet.IsOpen)
        {
            ShareSheet.CancelButtonClick();
            return;
        }

        if (!Popup.BackKey(this, OpenExitPopup))
        {
            World.Log.Info("<B>Escap</B>");
        }

        SoundManager.Inst!.buttonClickSound.Play();
    }

    public void SoundButtonClick() => ShowSoundSprite(SoundManager.Inst!.ToggleSound() ? SoundOnSprite : SoundOffSprite);

    public void PlayButtonCLickOnSplashScreen()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        World.LoadScene(GameScenes.Playing);
    }

    /// <summary>The game screen goes on from the saved game instead of dealing a new one.</summary>
    public void ContinueButtonClick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        ContinueChoice.Ask(World);
        World.LoadScene(GameScenes.Playing);
    }

    public void RatepopupOpenButtonCLick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        RatePanel.RequireComponent<Popup>().Open();
    }

    public void RateLeterButtonCLick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        CloseRatePopup();
    }

    /// <summary>The exit button does what the first press of Escape does, for a player on the mouse alone.</summary>
    public void ExitButtonClick()
    {
        OpenExitPopup();
        SoundManager.Inst!.buttonClickSound.Play();
    }

    /// <summary>Ends the game the way closing its window does.</summary>
    public void exitYESButtonCLick() => World.Platform.Quit();

    public void exitNOButtonCLick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        ExitPanel.RequireComponent<Popup>().Close();
    }

    private void OpenExitPopup() => ExitPanel.RequireComponent<Popup>().Open();

    private void CloseRatePopup() => RatePanel.RequireComponent<Popup>().Close();

    private void ShowSoundSprite(string name) => SoundButton.RequireComponent<Image>().Sprite = World.Platform.LoadSprite(name);
}
