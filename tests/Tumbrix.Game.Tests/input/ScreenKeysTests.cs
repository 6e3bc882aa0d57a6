/*
 * Plays the home and playing scenes through the host's keys and back button, then checks the focus
 * ring, the active scene, the settings and the counters that result. ReturningPlayer builds a
 * screen for one scene, Press sends a key and runs the frame that delivers its tap, and Ringed
 * reads the ringed button from the static PopupFocus.Inst. Tests that open a popup settle the
 * screen before moving its ring or closing it, so the order of opening, settling and pressing
 * matters.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Game.Home;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Tests.Shell;

namespace Tumbrix.Game.Tests.Input;

/// <summary>Both screens and all their popups by the keys alone.</summary>
public class ScreenKeysTests
{
    private static void Press(ScreenFixture screen, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        screen.Host.TapKey(key, modifiers);

        // A key that presses a button taps it with the synthetic pointer, which the next frame delivers.
        screen.Host.RunFrames(1);
    }

    /// <summary>
    /// Gives null both when there is no PopupFocus instance and when nothing is focused, so a null
    /// result does not tell the two apart.
    /// </summary>
    private static string? Ringed() => PopupFocus.Inst?.Focused?.GameObject.Name;

    /// <summary>
    /// Stores the settings through the fixture's callback. Sound starts at 1 so that the first M
    /// press has something to switch off.
    /// </summary>
    private static ScreenFixture ReturningPlayer(string scene) =>
        new(scene, settings =>
        {
            settings.Set(SettingKeys.FirstTimeUser, 1);
            settings.Set(SettingKeys.Sound, 1);
        });

    /// <summary>
    /// Text starting with "home" selects the home scene, and the exact text selects the opening
    /// steps in the test's switch. A new row needs either its own case or an opener that brings the
    /// popup up in one press. The names stand in the order in which Tab must reach them.
    /// </summary>
    public static TheoryData<string, Key, string[]> Popups => new()
    {
        { "home", Key.None, ["PlayButton", "SoundButton", "RateButton", "ShareButton", "ExitButton", "HelpButton", "LanguageButton", "StatisticsButton", "AboutButton"] },
        { "home, rate", Key.Right, ["RateLaterButton", "RateNowButton"] },
        { "home, exit", Key.None, ["ExitNoButton", "ExitYesButton"] },
        { "home, share", Key.Down, ["CopyButton", "CancelButton"] },
        { "game, pause", Key.P, ["ResumeButton", "RestartButton", "HomeButton", "HowToPlayButton"] },
        { "game, pause by the pad", Key.PadStart, ["ResumeButton", "RestartButton", "HomeButton", "HowToPlayButton"] },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_popup_rings_its_buttons_in_order_and_none_below_it(string where, Key opener, string[] buttons)
    {
        var screen = ReturningPlayer(where.StartsWith("home", StringComparison.Ordinal) ? GameScenes.Home : GameScenes.Playing);
        screen.Settle();
        switch (where)
        {
            case "home, rate":
                // The ring starts on PlayButton; two steps to the right bring it to the button
                // that opens the rate popup.
                Press(screen, Key.Right);
                Press(screen, Key.Right);
                Press(screen, Key.Enter);
                break;
            case "home, exit":
                screen.Host.PressBack();
                screen.Host.RunFrames(1);
                break;
            case "home, share":
                // Tab goes from PlayButton to SoundButton, as in the "home" row, and the arrows
                // lead on from there to the share button.
                Press(screen, Key.Tab);
                Press(screen, Key.Right);
                Press(screen, Key.Down);
                Press(screen, Key.Space);
                break;
            case "home":
                break;
            default:
                Press(screen, opener);
                break;
        }

        screen.Settle();
        // The first name is read before any Tab, then one more after each of buttons.Length
        // presses. Two buttons thus give three names, such as RateLaterButton, RateNowButton,
        // RateLaterButton; a button from below joining the ring would take the place of the wrap.
        var seen = new List<string?> { Ringed() };
        for (int i = 1; i < buttons.Length + 1; i++)
        {
            Press(screen, Key.Tab);
            seen.Add(Ringed());
        }

        Assert.Equal([.. buttons, buttons[0]], seen);
    }

    [Fact]
    public void Return_on_play_starts_a_game_and_Return_on_the_ringed_button_presses_it()
    {
        var screen = ReturningPlayer(GameScenes.Home);
        screen.Settle();
        Assert.Equal("PlayButton", Ringed());

        Press(screen, Key.Enter);
        // Press has run one frame for the tap; these two give the scene change time to happen
        // before the active scene is read.
        screen.Host.RunFrames(2);

        Assert.Equal(GameScenes.Playing, screen.World.ActiveScene);
        Assert.Null(Ringed());
    }

    [Fact]
    public void Yes_on_the_exit_popup_by_the_keys_ends_the_game()
    {
        var screen = ReturningPlayer(GameScenes.Home);
        screen.Host.PressBack();
        screen.Settle();

        // The ring starts on ExitNoButton, so it has to move once before the pad's button can
        // press Yes.
        Press(screen, Key.Right);
        Press(screen, Key.PadA);

        Assert.Equal(1, screen.Platform.QuitCount);
    }

    [Theory]
    [InlineData(GameScenes.Home)]
    [InlineData(GameScenes.Playing)]
    public void M_switches_the_sound_off_and_on_on_either_screen_like_the_home_screens_toggle(string scene)
    {
        var screen = ReturningPlayer(scene);
        // Taken before the first press, so the final check counts only the two toggles, whatever
        // was played earlier.
        int clicks = screen.Sound.buttonClickSound.PlayCount;

        Press(screen, Key.M);
        Assert.Equal(0, screen.Settings.Get(SettingKeys.Sound));
        Assert.All(screen.Volumes(), v => Assert.Equal(0f, v));
        if (scene == GameScenes.Home)
        {
            // Only the home scene is checked for an icon; it is the Image on the first child of
            // SoundButton.
            Assert.Equal(SplashScreen.SoundOffSprite, screen.World.Find("SoundButton")!.Transform.GetChild(0).GameObject.RequireComponent<Engine.UI.Image>().Sprite?.Name);
        }

        Press(screen, Key.M);
        Assert.Equal(1, screen.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SoundManager.MusicOnVolume, screen.Sound.bGSound.Volume);
        Assert.Equal(clicks + 2, screen.Sound.buttonClickSound.PlayCount);
    }

    [Fact]
    public void P_pauses_and_resumes_and_does_nothing_at_game_over()
    {
        var screen = ReturningPlayer(GameScenes.Playing);

        Press(screen, Key.P);
        Assert.Equal(Game_manager.PausePoupupOpen, screen.Gm.CurrentActivePopup);
        Assert.True(screen.Gm.TransfrentBG.ActiveSelf);
        screen.Settle();
        Press(screen, Key.P);
        Assert.Equal(Game_manager.PausePoupupClose, screen.Gm.CurrentActivePopup);
        Assert.False(screen.Gm.TransfrentBG.ActiveSelf);

        // Sets the state directly instead of playing a game to its end, so only the key's respect
        // for this field is tested.
        screen.Gm.CurrentActivePopup = Game_manager.GameOverPopupOpen;
        Press(screen, Key.P);
        Assert.Equal(Game_manager.GameOverPopupOpen, screen.Gm.CurrentActivePopup);
    }

    [Theory]
    [InlineData(GameScenes.Playing, 1)]
    [InlineData(GameScenes.Home, 0)]
    public void Ctrl_N_starts_a_new_game_from_either_screen(string scene, int interstitials)
    {
        var screen = ReturningPlayer(scene);
        // From the playing scene the active scene's name stays the same, so a different manager
        // instance is what proves that a new game began.
        var before = Game_manager.Inst;

        Press(screen, Key.N, KeyModifiers.Control);
        screen.Host.RunSeconds(0.5);

        Assert.Equal(GameScenes.Playing, screen.World.ActiveScene);
        Assert.NotSame(before, Game_manager.Inst);
        // An interstitial counts whether it was shown or logged as not ready, so the result does
        // not depend on an ad being loaded: one when leaving a game, none from home.
        Assert.Equal(interstitials, screen.InterstitialsShown + screen.Log.Lines.Count(l => l == Tumbrix.Game.Ads.AdsController.InterstitialNotReady));
    }
}
