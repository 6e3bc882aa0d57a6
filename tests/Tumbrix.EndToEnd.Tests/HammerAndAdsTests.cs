/*
 * Plays the real game in a window through its hammer and ad flows, steering it with taps and keys
 * and following it through its log, window pixels and stored settings. Most hammer tests first run
 * the game headless with the same seed to learn where things sit, then place a die, spend or lack
 * a hammer, and open the video offer. Each step waits for a log line or a pixel colour before the
 * next input, since an early tap would land on whatever is there at that moment. Final state is
 * read only after the game has exited.
 */
using System.Text.Json;
using Tumbrix.Engine.Scene;

namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class HammerAndAdsTests(VirtualDisplay display)
{
    private const string OneHammerLeft = "{\"FirstTimeUSer\":1,\"TotalHummerCounter\":1}";
    private static readonly TimeSpan Patience = RunningGame.StartTimeout;

    [DesktopFact]
    public void The_last_hammer_strikes_a_die_and_a_watched_test_video_brings_three_more()
    {
        // A first die of 1 or 2: struck, it is no bomb, so the hammer button stays to offer the video.
        string seed = Deals.FirstPieceBelowThree().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The layout run must use the same seed and settings as the windowed run, or its positions
        // could belong to another deal.
        var layout = HeadlessLayout(OneHammerLeft, seed);
        using var game = RunningGame.StartWindowedWithSettings(display, OneHammerLeft, "--scene", "Playing", "--seed", seed, "--ads", "instant", "--dump-scene", "after.json");
        PlaceFirstDie(game, layout);

        // The first tap picks up the hammer and the second strikes the placed die, spending the
        // only one.
        game.Tap(layout.Hammer.X, layout.Hammer.Y);
        game.Tap(layout.Cell.X, layout.Cell.Y);
        game.WaitForLog("============================================================================Cell12", Patience);

        // With none left, the same button opens the offer instead of arming a strike.
        game.Tap(layout.Hammer.X, layout.Hammer.Y);
        game.WaitForLog("Not enough Hummer.....................", Patience);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 loaded.", Patience);
        // The log says the video is loaded, not that the offer has finished opening, so the pixel
        // wait is needed as well.
        WaitForOfferOpen(game, layout);
        game.Tap(layout.Watch.X, layout.Watch.Y);
        game.WaitForLog("Ads: showing rewarded video", Patience);
        game.WaitForLog("watched to the end", Patience);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 closed.", Patience);
        // The watch control's colour leaving its spot is the sign that the popup is going away.
        WaitForPixel(game, layout.Watch, c => !IsAccent(c), "The offer did not close after the reward.");
        game.RequestClose();

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        // The dump is taken as the game ends, so an inactive backdrop shows that the popup no
        // longer blocks the board.
        Assert.False(after.Find("TransfrentBG").GetProperty("activeSelf").GetBoolean());
        // One hammer was spent and three were given, so 1 - 1 + 3 = 3 must show on the button and,
        // below, in the stored settings.
        Assert.Equal("3", after.Find("HummerButton").GetProperty("children").EnumerateArray()
            .SelectMany(SceneFile.Walk).Single(e => e.GetProperty("name").GetString() == "Count").GetProperty("text").GetString());
        // Shrinking: it was 4.6 units wide when open.
        Assert.True(after.Find("WatchVideoPopup").GetProperty("rect").GetProperty("w").GetSingle() < 4.6f * layout.PixelsPerUnit * 0.75f);
        Assert.Equal(3, StoredHammers(game));
    }

    [DesktopFact]
    public void A_test_video_covers_the_window_and_escape_closes_it_without_a_reward()
    {
        const string noHammers = "{\"FirstTimeUSer\":1,\"TotalHummerCounter\":0}";
        var layout = HeadlessLayout(noHammers);
        // With the draw cache's check on: the picture under the ad must come back whole once it closes.
        using var game = RunningGame.StartWindowedWithVariables(display, noHammers, [("TUMBRIX_CHECK_DRAW_CACHE", "1")], "--scene", "Playing", "--seed", "1", "--ads", "normal");
        // The hammer needs a die on the board, so one is placed before the button is tapped.
        PlaceFirstDie(game, layout);
        game.Tap(layout.Hammer.X, layout.Hammer.Y);
        game.WaitForLog("Not enough Hummer.....................", Patience);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 loaded.", Patience);
        WaitForOfferOpen(game, layout);

        game.Tap(layout.Watch.X, layout.Watch.Y);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 is on screen.", Patience);

        // The ad's dark surround over the whole window, its yellow "TEST AD" badge and its light card. The network says
        // the ad is on screen from its own thread, which can be ahead of the frame that shows it.
        WaitForPixel(game, (5, 5), c => c == (18, 13, 41), "The ad's surround never covered the window.");
        // These spots are in view units, scaled to pixels, so they follow the window's size.
        Assert.True(IsAccent(PixelAt(game, (layout.PixelsPerUnit * 1.77f, layout.PixelsPerUnit * 1.46f))));
        Assert.Equal((250, 247, 255), PixelAt(game, (layout.PixelsPerUnit * 0.625f, layout.PixelsPerUnit * 5f)));

        // The game beneath takes no input: the offer's cancel control under the ad would close the offer.
        game.Tap(layout.Cancel.X, layout.Cancel.Y);
        game.PressKey("Escape");
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 closed.", Patience);
        // One colour proves two things: the dark surround is gone, and the offer beneath survived
        // the tap on its cancel control.
        WaitForPixel(game, layout.Watch, IsAccent, "The offer closed under the ad, or the ad stayed on the window.");
        game.RequestClose();

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        // The comma and space matter: ", 10 differed." does not contain ", 0 differed.".
        Assert.Contains(", 0 differed.", game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("watched to the end", game.Log, StringComparison.Ordinal);
        // Closing early must leave the stored count at the 0 it started with.
        Assert.Equal(0, StoredHammers(game));
    }

    [DesktopFact]
    public void Ctrl_Q_during_a_test_video_quits_the_game_and_the_video_gives_no_reward()
    {
        const string noHammers = "{\"FirstTimeUSer\":1,\"TotalHummerCounter\":0}";
        var layout = HeadlessLayout(noHammers);
        using var game = RunningGame.StartWindowedWithSettings(display, noHammers, "--scene", "Playing", "--seed", "1", "--ads", "normal");
        PlaceFirstDie(game, layout);
        game.Tap(layout.Hammer.X, layout.Hammer.Y);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 loaded.", Patience);
        WaitForOfferOpen(game, layout);
        game.Tap(layout.Watch.X, layout.Watch.Y);
        game.WaitForLog("Ads: rewarded video ca-app-pub-3940256099942544/5224354917 is on screen.", Patience);

        // The ad is already on screen here, so the shortcut has to work while the ad holds the
        // input.
        game.PressKey("ctrl+q");

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        // An exit code of 0 tells an orderly quit from a crash, which would end the process too.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Quit asked for from the keyboard.", game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("watched to the end", game.Log, StringComparison.Ordinal);
        Assert.Equal(0, StoredHammers(game));
    }

    // The offer grows for a second. Until its watch control covers the spot the tap could land on the cancel control,
    // which passes over it first; the control's colour under the spot says it is there.
    [DesktopFact]
    public void Going_home_shows_an_interstitial_that_takes_the_input_until_escape_closes_it()
    {
        const string interstitial = "Ads: interstitial ca-app-pub-3940256099942544/1033173712";
        var home = PopupLayout.Home;
        var playing = PopupLayout.Playing;
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--ads", "normal");
        game.WaitForLog(interstitial + " loaded.", Patience);
        game.Tap(home.Centre("PlayButton"));
        game.WaitForLog("NOT.First.Time.user", Patience);
        game.Tap(playing.Centre("PauseButton"));
        game.WaitForLog("PausePanel shown.", Patience);

        game.Tap(playing.Centre("HomeButton", within: "PausePanel"));
        game.WaitForLog(interstitial + " is on screen.", Patience);
        // This tap falls on the home screen's rate button under the ad and must do nothing; the
        // count of panel lines at the end checks that.
        game.Tap(home.Centre("RateButton"));

        // Escape is the close control, which works only once the ad has been up for 2 s; until then it reaches nothing.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.Log.Contains(interstitial + " closed.", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < Patience, $"Escape never closed the interstitial.\n{game.Diagnostics}");
            game.PressKey("Escape");
        }

        // The second loading line comes after the first ad has been used up and closed.
        game.WaitForLog("Ads: loading interstitial", 2, Patience);
        // The same tap as before, now with no ad above it, shows that the home screen has its
        // input back.
        game.Tap(home.Centre("RateButton"));
        game.WaitForLog("RatePanel shown.", Patience);
        game.RequestClose();

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        // Two taps hit the button but only one may open the panel. A second line would mean the
        // tap under the ad had got through.
        Assert.Single(game.Log.Split('\n'), l => l.EndsWith("RatePanel shown.", StringComparison.Ordinal));
        // None of the repeated Escape presses may reach the home screen and bring up its exit
        // panel.
        Assert.DoesNotContain("ExitPanel shown.", game.Log, StringComparison.Ordinal);
    }

    // The restart's own flow takes 0.8 s to the first piece: 0.4 s to reload, 0.4 s to deal. Nothing may add to it.
    [DesktopFact]
    public void With_the_default_ads_a_restart_shows_no_ad_and_deals_the_new_game_at_once()
    {
        var playing = PopupLayout.Playing;
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing");
        game.WaitForLog("Two Dice Posibility", Patience);
        game.Tap(playing.Centre("PauseButton"));
        game.WaitForLog("PausePanel shown.", Patience);

        game.Tap(playing.Centre("RestartButton", within: "PausePanel"));
        // The count of 2 skips the first game's deal, which is already in the log.
        game.WaitForLog("Two Dice Posibility", 2, Patience);
        game.RequestClose();

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        var lines = game.Log.Split('\n');
        // Both moments come from the game's own log stamps, so the time this test spends polling
        // is not counted. Single also requires that the restart asked for an ad exactly once.
        var tapped = Stamp(lines.Single(l => l.EndsWith(" Interstitial is not ready yet", StringComparison.Ordinal)));
        var dealt = Stamp(lines.Where(l => l.Contains("Two Dice Posibility", StringComparison.Ordinal)).ElementAt(1));
        // The lower bound is the flow's own 0.8 s; the upper one leaves half a second for frames
        // and a slow machine.
        Assert.InRange((dealt - tapped).TotalSeconds, 0.8, 0.8 + 0.5);
        Assert.DoesNotContain("is on screen.", game.Log, StringComparison.Ordinal);
    }

    [DesktopFact]
    public void The_stored_test_ads_setting_picks_the_mode_and_the_option_wins_over_it()
    {
        // Paired by index with the options below: the stored 1 alone gives "(fail)", and the
        // option turns the same stored value into "(instant)".
        string[] expected = ["(fail)", "(instant)"];
        string[][] options = [[], ["--ads", "instant"]];
        for (int i = 0; i < options.Length; i++)
        {
            using var run = RunningGame.StartWithSettings(display, "{\"TestAds\":1}", ["--headless", "--frames", "2", .. options[i]]);
            Assert.True(run.WaitForExit(Patience), run.Diagnostics);
            Assert.Contains("Ads: ads come from the test ad network " + expected[i], run.Log, StringComparison.Ordinal);
        }
    }

    private void WaitForOfferOpen(RunningGame game, Layout layout) =>
        WaitForPixel(game, layout.Watch, IsAccent, "The offer's watch control never showed.");

    /// <summary>
    /// Every round takes a new capture of the window, which paces the loop without a sleep. The
    /// failure text is given together with the game's diagnostics once the time is up.
    /// </summary>
    private void WaitForPixel(RunningGame game, (float X, float Y) at, Func<(int R, int G, int B), bool> shows, string failure)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!shows(PixelAt(game, at)))
        {
            Assert.True(clock.Elapsed < Patience, $"{failure}\n{game.Diagnostics}");
        }
    }

    private (int R, int G, int B) PixelAt(RunningGame game, (float X, float Y) at)
    {
        string shot = game.CaptureWindow("probe.png");
        // The doubled braces are literal, and fractions are cut off: (12.7, 40.2) becomes
        // p{12,40}, ImageMagick's way to name one pixel. Invariant formatting keeps the text the
        // same in every culture.
        string p = FormattableString.Invariant($"p{{{(int)at.X},{(int)at.Y}}}");
        // ImageMagick gives channels from 0 to 1, so each is scaled to 0 to 255 and printed as a
        // whole number, separated by commas.
        string[] rgb = Tools.Run(display.Name, "identify", "-format", $"%[fx:int(255*{p}.r)],%[fx:int(255*{p}.g)],%[fx:int(255*{p}.b)]", shot).Split(',');
        return (Parse(rgb[0]), Parse(rgb[1]), Parse(rgb[2]));
    }

    private static int Parse(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A range rather than one exact colour, so shading does not matter. The ad's card (250, 247,
    /// 255) fails on blue and its surround (18, 13, 41) on red.
    /// </summary>
    private static bool IsAccent((int R, int G, int B) c) => c.R > 200 && c.G > 140 && c.B < 130;

    /// <summary>
    /// Call this after the game has exited, when the settings file is no longer being written.
    /// </summary>
    private static int StoredHammers(RunningGame game) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Folder, "data", "settings.json"))).RootElement.GetProperty("TotalHummerCounter").GetInt32();

    private static void PlaceFirstDie(RunningGame game, Layout layout)
    {
        // The first piece is in the tray from the frame that logs the draw.
        game.WaitForLog("Two Dice Posibility", Patience);
        game.Drag(layout.Die.X, layout.Die.Y, layout.Cell.X, layout.Cell.Y);
        // Waiting for the placement's log line means the die is on Cell12 before a caller taps the
        // hammer.
        game.WaitForLog("****thats perfect****", Patience);
    }

    // Where things sit at the window's default size once the first piece is in the tray, from a run without a window.
    private Layout HeadlessLayout(string settingsJson, string seed = "1")
    {
        using var run = RunningGame.StartWithSettings(display, settingsJson, "--headless", "--scene", "Playing", "--frames", "120", "--seed", seed, "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(Patience), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        var scene = SceneFile.Read(Path.Combine(run.Folder, "layout.json"));

        // The canvas is as high as the whole view, so its height in pixels over the view's height
        // in units gives the scale.
        float pixelsPerUnit = scene.Find("Canvas").GetProperty("rect").GetProperty("h").GetSingle() / Camera.ViewHeight;
        var offer = PopupLayout.Playing;
        return new Layout(
            SceneFile.Centre(scene.Find("D1(Clone)")),
            SceneFile.Centre(scene.Find("Cell12")),
            SceneFile.Centre(scene.Find("HummerButton")),
            offer.Centre("WatchButton", within: "WatchVideoPopup"),
            offer.Centre("CancelButton", within: "WatchVideoPopup"),
            pixelsPerUnit);
    }

    private sealed record Layout((float X, float Y) Die, (float X, float Y) Cell, (float X, float Y) Hammer, (float X, float Y) Watch, (float X, float Y) Cancel, float PixelsPerUnit);

    /// <summary>
    /// The stamp is the text before the first space. RoundtripKind keeps its time zone kind, so two
    /// stamps subtract cleanly; a line without a space throws.
    /// </summary>
    private static DateTime Stamp(string logLine) =>
        DateTime.Parse(logLine[..logLine.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind);
}
