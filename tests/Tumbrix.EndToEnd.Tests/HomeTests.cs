/*
 * Plays through the home screen and its popups in a real window. Each test starts its own game,
 * finds buttons by name in PopupLayout and taps their centres. After nearly every input it waits
 * for a log line or a stored setting, so the next tap does not land on a screen that is still
 * changing. A test ends by making the game exit and checking for code 0.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class HomeTests(VirtualDisplay display)
{
    private static readonly TimeSpan Wait = RunningGame.StartTimeout;

    [DesktopFact]
    public void A_player_plays_pauses_resumes_goes_home_rates_later_and_leaves_through_the_exit_popup()
    {
        var home = PopupLayout.Home;
        var playing = PopupLayout.Playing;
        // The menus' own walk: no interstitial comes up on the way home (HammerAndAdsTests walks one that does).
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--ads", "fail");
        // Asserted without a wait, so the line has to be in the log by the time the start returns.
        Assert.Contains("scene SpleshScreen", game.Log, StringComparison.Ordinal);

        game.Tap(home.Centre("PlayButton"));
        game.WaitForLog("NOT.First.Time.user...initiate.random.Dice", 1, Wait);
        game.PressKey("Escape");
        game.WaitForLog("PausePanel shown.", 1, Wait);
        game.PressKey("Escape");
        game.WaitForLog("PausePanel hidden.", 1, Wait);
        game.Tap(playing.Centre("PauseButton"));
        // Counts run over the whole log: Escape has already shown the panel once, so the button's
        // showing is the second.
        game.WaitForLog("PausePanel shown.", 2, Wait);
        game.Tap(playing.Centre("HomeButton", within: "PausePanel"));
        game.WaitForLog("Home screen shown.", 2, Wait);

        game.Tap(home.Centre("RateButton"));
        game.WaitForLog("RatePanel shown.", 1, Wait);
        game.Tap(home.Centre("RateLaterButton"));
        game.WaitForLog("RatePanel hidden.", 1, Wait);
        game.PressKey("Escape");
        game.WaitForLog("ExitPanel shown.", 1, Wait);
        game.Tap(home.Centre("ExitNoButton"));
        game.WaitForLog("ExitPanel hidden.", 1, Wait);
        game.PressKey("Escape");
        game.WaitForLog("ExitPanel shown.", 2, Wait);
        game.Tap(home.Centre("ExitYesButton"));

        Assert.True(game.WaitForExit(Wait), $"Yes in the exit popup did not end the game.\n{game.Diagnostics}");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Tumbrix stopped.", game.Log, StringComparison.Ordinal);
        // Nothing in this walk taps the sound button, so the setting must still be on after the
        // exit.
        Assert.Equal(1, game.Setting("Sound"));
    }

    [DesktopFact]
    public void The_sound_button_stores_sound_off_and_on_again_from_a_fresh_start()
    {
        var home = PopupLayout.Home;
        using var game = RunningGame.StartWindowed(display);
        // A fresh start has to store 1 without any input; seeing it first makes the later 0 a
        // change.
        game.WaitForSetting("Sound", 1, Wait);

        game.Tap(home.Centre("SoundButton"));
        // Without this wait the last one could be met by the old 1, before either tap had worked.
        game.WaitForSetting("Sound", 0, Wait);
        game.Tap(home.Centre("SoundButton"));
        game.WaitForSetting("Sound", 1, Wait);

        game.RequestClose();
        Assert.True(game.WaitForExit(Wait), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
    }

    [DesktopFact]
    public void Share_copies_the_message_to_the_clipboard_with_the_slash_n_kept()
    {
        var home = PopupLayout.Home;
        using var game = RunningGame.StartWindowed(display);

        game.Tap(home.Centre("ShareButton"));
        game.WaitForLog("Share sheet opened: Share your text", Wait);
        game.Tap(home.Centre("CopyButton"));
        game.WaitForLog("Copied the share message to the clipboard", Wait);

        // The slash and the n are two ordinary characters; a line break in their place fails the
        // comparison.
        Assert.Equal("Hi! Play Tumbrix Game.... /n https://play.google.com/store/apps/details?id=com.tumbrix.game", game.Clipboard());
        game.Tap(home.Centre("CancelButton"));
        game.WaitForLog("Share sheet closed.", Wait);
        game.RequestClose();
        Assert.True(game.WaitForExit(Wait), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
    }
}
