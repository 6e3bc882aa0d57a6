/*
 * Drives the home screen through ScreenFixture, by taps on named buttons and by the back key, and
 * checks sound, popups, store link, share sheet, exit and the move to the game. A key press or a
 * scene change takes effect when a frame runs, so those steps are followed by RunFrames, while the
 * effects of a tap are mostly checked at once. Results are read from the saved settings, the popup
 * state string, the panel scales and what the platform recorded. The click sound's play count
 * shows which inputs were taken.
 */
using System.Numerics;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Tests.Shell;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Tests.Home;

public class HomeScreenTests
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.tumbrix.game";

    /// <summary>
    /// Expected levels in the order Volumes() returns them. They are compared exactly, so a changed
    /// level or a changed order in the fixture breaks the sound tests.
    /// </summary>
    private static readonly float[] SoundOn = [0.4f, 1f, 1f, 0.2f, 1f, 1f, 1f];
    private static readonly float[] SoundOff = [0f, 0f, 0f, 0f, 0f, 0f, 0f];

    [Fact]
    public void A_first_launch_stores_sound_on_before_the_sound_manager_reads_it()
    {
        var home = new ScreenFixture();

        Assert.Equal(1, home.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SoundOn, home.Volumes());
        Assert.Equal(SplashScreen.SoundOnSprite, home.Home.SoundButton.RequireComponent<Image>().Sprite?.Name);
        Assert.True(home.Sound.bGSound.IsPlaying);
        Assert.True(home.Sound.bGSound.Loop);
    }

    [Fact]
    public void A_player_who_turned_sound_off_starts_silent_with_the_off_sprite()
    {
        // The zero is stored through the fixture's prepare step, so the home screen starts with a
        // saved choice and must not replace it with the first launch's 1.
        var home = new ScreenFixture(prepare: s => s.Set(SettingKeys.Sound, 0));

        Assert.Equal(0, home.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SoundOff, home.Volumes());
        Assert.Equal(SplashScreen.SoundOffSprite, home.Home.SoundButton.RequireComponent<Image>().Sprite?.Name);
    }

    [Fact]
    public void The_logo_grows_to_full_size_in_half_a_second()
    {
        var home = new ScreenFixture();
        // Without this check the test would also pass for a logo that was full size from the
        // start.
        Assert.True(home.Home.LogoL.Transform.LocalScale.X < 0.5f);

        home.Host.RunSeconds(0.5);

        // An exact comparison: the growth has to end on a scale of one, not merely near it.
        Assert.Equal(Vector3.One, home.Home.LogoL.Transform.LocalScale);
    }

    [Fact]
    public void Two_taps_on_the_sound_button_turn_sound_off_and_on_again_with_the_start_up_levels()
    {
        var home = new ScreenFixture();
        var click = home.Sound.buttonClickSound;
        var icon = home.Home.SoundButton.RequireComponent<Image>();

        home.Tap("SoundButton");
        Assert.Equal(0, home.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SplashScreen.SoundOffSprite, icon.Sprite?.Name);
        Assert.Equal(SoundOff, home.Volumes());

        // The click starts before its own volume drops, so the tap that turns sound off is still heard.
        Assert.Equal(1, click.PlayCount);

        home.Tap("SoundButton");
        Assert.Equal(1, home.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SplashScreen.SoundOnSprite, icon.Sprite?.Name);
        Assert.Equal(SoundOn, home.Volumes());
        Assert.Equal(2, click.PlayCount);
    }

    /// <summary>
    /// Each row gives the events, then the expected popup state, backdrop, panel scales and total
    /// clicks. Opening a popup adds one click and a No or Later button adds one, but closing with
    /// the back key adds two: "back back back" gives 1 + 2 + 1 = 4. In "ExitButton RateButton" the
    /// second tap changes nothing and adds no click, because the exit popup is already up.
    /// </summary>
    [Theory]
    [InlineData("", "", false, 0f, 0f, 0)]
    [InlineData("back", SplashScreen.ExitPopupOpen, true, 1f, 0f, 1)]
    [InlineData("back back", SplashScreen.ExitPopupClose, false, 0f, 0f, 3)]
    [InlineData("back back back", SplashScreen.ExitPopupOpen, true, 1f, 0f, 4)]
    [InlineData("back ExitNoButton back", SplashScreen.ExitPopupOpen, true, 1f, 0f, 3)]
    [InlineData("RateButton", SplashScreen.RateusPopupOpen, true, 0f, 1f, 1)]
    [InlineData("RateButton back", SplashScreen.RateusPopupClose, false, 0f, 0f, 3)]
    [InlineData("RateButton RateLaterButton", SplashScreen.RateusPopupClose, false, 0f, 0f, 2)]
    [InlineData("RateButton RateLaterButton back", SplashScreen.ExitPopupOpen, true, 1f, 0f, 3)]
    [InlineData("RateButton RateNowButton", SplashScreen.RateusPopupClose, false, 0f, 0f, 2)]
    [InlineData("ExitButton", SplashScreen.ExitPopupOpen, true, 1f, 0f, 1)]
    [InlineData("ExitButton ExitNoButton", SplashScreen.ExitPopupClose, false, 0f, 0f, 2)]
    [InlineData("ExitButton RateButton", SplashScreen.ExitPopupOpen, true, 1f, 0f, 1)]
    public void Popups_follow_the_back_key_and_the_buttons(string events, string state, bool backdrop, float exitScale, float rateScale, int clicks)
    {
        var home = new ScreenFixture();

        // Dropping empty entries makes the "" row run no events, so it checks the untouched start
        // state.
        foreach (string e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (e == "back")
            {
                home.Host.PressBack();
                home.Host.RunFrames(1);
            }
            else
            {
                home.Tap(e);
            }

            // The scales below are compared with exactly 0 or 1, so a popup has to finish moving
            // before the next event or the final checks.
            home.Settle();
        }

        Assert.Equal(state, home.Home.CurrentActivePopup);
        Assert.Equal(backdrop, home.Home.TransfrentBG.ActiveSelf);
        Assert.Equal(new Vector3(exitScale), home.Home.ExitPanel.Transform.LocalScale);
        Assert.Equal(new Vector3(rateScale), home.Home.RatePanel.Transform.LocalScale);
        Assert.Equal(clicks, home.Sound.buttonClickSound.PlayCount);
        Assert.Equal(0, home.Platform.QuitCount);
        Assert.Equal(0, home.Errors);
    }

    [Fact]
    public void The_back_key_in_an_unknown_popup_state_only_logs_and_clicks()
    {
        var home = new ScreenFixture();
        // This text matches none of the states the screen uses, so the back key finds no popup to
        // open or close, and the state must survive unchanged.
        home.Home.CurrentActivePopup = "Elsewhere";

        home.Host.PressBack();
        home.Host.RunFrames(1);

        Assert.Equal(1, home.Log.Lines.Count(l => l == "<B>Escap</B>"));
        Assert.Equal("Elsewhere", home.Home.CurrentActivePopup);
        Assert.False(home.Home.TransfrentBG.ActiveSelf);
        Assert.Equal(1, home.Sound.buttonClickSound.PlayCount);
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_closes_the_popup_in_the_same_tap()
    {
        var home = new ScreenFixture();
        home.Tap("RateButton");
        // The popup must have finished opening before its Rate now button is tapped.
        home.Settle();

        home.Tap("RateNowButton");

        // No frame runs between the tap and these checks, so opening the page and closing the
        // popup must both happen inside the tap itself.
        Assert.Equal([StorePage], home.Platform.OpenedAddresses);
        Assert.Equal(SplashScreen.RateusPopupClose, home.Home.CurrentActivePopup);
        Assert.False(home.Home.TransfrentBG.ActiveSelf);
    }

    /// <summary>
    /// Every row spoils one half of the address and keeps the other good: an identifier that is no
    /// package name, or a host that is empty or carries a path.
    /// </summary>
    [Theory]
    [InlineData("", "play.google.com")]
    [InlineData("tumbrix", "play.google.com")]
    [InlineData("com.tumbrix.game&x=1", "play.google.com")]
    [InlineData("com.tumbrix.game/../../evil", "play.google.com")]
    [InlineData("com.tumbrix.game", "evil.example/path")]
    [InlineData("com.tumbrix.game", "")]
    public void An_unchecked_identifier_or_host_reaches_neither_the_browser_nor_the_share_sheet(string applicationId, string host)
    {
        var home = new ScreenFixture(applicationId: applicationId);
        // The host is set after the screen has started, so it must be read when the button is
        // tapped.
        home.Home.StoreHost = host;
        home.Tap("RateButton");
        home.Settle();

        home.Tap("RateNowButton");
        home.Tap("ShareButton");

        Assert.Empty(home.Platform.OpenedAddresses);
        Assert.False(home.Home.ShareSheet.IsOpen);
        // One error for Rate now and one for Share. The rate popup still closes although no
        // address was opened.
        Assert.Equal(2, home.Errors);
        Assert.Equal(SplashScreen.RateusPopupClose, home.Home.CurrentActivePopup);
    }

    [Fact]
    public void Share_opens_our_sheet_and_copy_hands_the_message_over_with_the_slash_n_kept()
    {
        var home = new ScreenFixture();

        home.Tap("ShareButton");
        var sheet = home.Home.ShareSheet;
        Assert.True(sheet.IsOpen);
        Assert.Equal(SplashScreen.ShareChooserTitle, sheet.Title.Value);
        Assert.Equal(Language.Default[Phrase.CopyToClipboard], sheet.CopyButtonText.Value);
        // Opening the sheet hands nothing over yet; that waits for the Copy button.
        Assert.Empty(home.Platform.Shared);

        home.Tap("CopyButton");

        // The " /n " in the message is a slash and a letter n, not a line break, and has to reach
        // the platform as it stands.
        Assert.Equal([("Hi! Play Tumbrix Game....", "Hi! Play Tumbrix Game.... /n " + StorePage, "Share your text")], home.Platform.Shared);
        Assert.Equal(Language.Default[Phrase.Copied], sheet.CopyButtonText.Value);

        home.Tap("CancelButton");
        Assert.False(sheet.IsOpen);
        Assert.Equal(string.Empty, home.Home.CurrentActivePopup);
        // Share, Copy and Cancel play no click, unlike the popup buttons, so the count is still
        // zero after three taps.
        Assert.Equal(0, home.Sound.buttonClickSound.PlayCount);
    }

    [Fact]
    public void The_share_sheet_takes_the_home_buttons_touches_and_the_back_key_while_it_is_open()
    {
        var home = new ScreenFixture();
        home.Tap("ShareButton");

        home.Tap("PlayButton");
        // Play changes the scene on the following frame, so without this frame the check would
        // pass even if the tap had got through the sheet.
        home.Host.RunFrames(1);
        Assert.Equal(GameScenes.Home, home.World.ActiveScene);

        home.Host.PressBack();
        home.Host.RunFrames(1);
        Assert.False(home.Home.ShareSheet.IsOpen);
        // The back key was used up by the sheet. Had it also reached the home screen, the exit
        // popup would be open and this state would not be empty.
        Assert.Equal(string.Empty, home.Home.CurrentActivePopup);
        Assert.Empty(home.Platform.Shared);

        home.Tap("ShareButton");
        Assert.Equal(Language.Default[Phrase.CopyToClipboard], home.Home.ShareSheet.CopyButtonText.Value);
    }

    [Fact]
    public void Inside_an_editor_share_does_nothing()
    {
        var home = new ScreenFixture();
        // Set after the screen has started, so the editor check has to happen at the tap.
        home.Platform.IsEditor = true;

        home.Tap("ShareButton");

        Assert.False(home.Home.ShareSheet.IsOpen);
        Assert.Equal(0, home.Errors);
    }

    [Fact]
    public void Yes_in_the_exit_popup_ends_the_application_without_a_click()
    {
        var home = new ScreenFixture();
        home.Host.PressBack();
        home.Host.RunFrames(1);
        home.Settle();
        // The back key has already clicked once, so the count is taken here and must be the same
        // after Yes.
        int clicks = home.Sound.buttonClickSound.PlayCount;

        home.Tap("ExitYesButton");

        Assert.Equal(1, home.Platform.QuitCount);
        Assert.Equal(clicks, home.Sound.buttonClickSound.PlayCount);
    }

    [Fact]
    public void Play_clicks_and_opens_the_game_screen_on_the_next_frame()
    {
        var home = new ScreenFixture();

        home.Tap("PlayButton");
        // The click is checked before the frame runs, while the home screen is still the active
        // scene.
        Assert.Equal(1, home.Sound.buttonClickSound.PlayCount);
        home.Host.RunFrames(1);

        Assert.Equal(GameScenes.Playing, home.World.ActiveScene);
        Assert.NotNull(home.World.Find("GameManager"));
        // The new scene replaces the old one, so the home screen's object must be gone, not just
        // covered.
        Assert.Null(home.World.Find("SplashScreen"));
    }
}
