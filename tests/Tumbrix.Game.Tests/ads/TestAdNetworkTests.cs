/*
 * Tests the built-in test ad network, first on its own and then inside the real game. Its events
 * arrive on a worker thread, so tests block on a wait handle, or run game frames until the effect
 * shows, with Patience as the limit. A shown ad lives in a separate world, network.Screen, whose
 * time moves only when a test steps or taps it through a HeadlessHost.
 */
using System.Diagnostics;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Tests.Powerups;

namespace Tumbrix.Game.Tests.Ads;

public class TestAdNetworkTests
{
    /// <summary>
    /// Only a failing test waits this long; the others go on as soon as the signal comes.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(TestAdMode.Normal, true, 0.5)]
    [InlineData(TestAdMode.Instant, true, 0.0)]
    [InlineData(TestAdMode.Fail, false, 0.5)]
    public void Loads_answer_on_a_worker_thread_after_their_delay_and_fail_only_when_told(TestAdMode mode, bool loads, double seconds)
    {
        var (ads, _, _) = Layer(mode);
        var video = ads.RewardBasedVideo;
        var answered = new ManualResetEventSlim();
        (bool Loaded, int Thread, string? Message) answer = default;
        video.OnAdLoaded += (_, _) => Answer((true, Environment.CurrentManagedThreadId, null));
        video.OnAdFailedToLoad += (_, e) => Answer((false, Environment.CurrentManagedThreadId, e.Message));
        var clock = Stopwatch.StartNew();

        video.LoadAd(new AdRequest.Builder().Build(), "unit");

        Assert.True(answered.Wait(Patience));
        // Only a lower bound is checked, as a busy machine may answer late. The clock starts
        // before LoadAd, so it cannot measure less than the real delay.
        Assert.True(clock.Elapsed.TotalSeconds >= seconds, $"answered after {clock.Elapsed.TotalSeconds} s");
        var (loaded, thread, message) = answer;
        Assert.Equal(loads, loaded);
        Assert.Equal(loads, video.IsLoaded());
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(loads ? null : TestAdNetwork.FailMessage, message);

        void Answer((bool, int, string?) what)
        {
            // The answer is stored before the signal, so the test thread sees it complete once
            // Wait returns.
            answer = what;
            answered.Set();
        }
    }

    [Fact]
    public void Every_event_of_many_loads_and_shows_comes_from_one_worker_thread_in_the_order_it_falls_due()
    {
        var (ads, network, _) = Layer(TestAdMode.Normal);
        var events = new List<(string Event, int Thread)>();
        // Six ads with two events each, loaded and opening.
        var done = new CountdownEvent(12);
        for (int i = 0; i < 6; i++)
        {
            var interstitial = ads.CreateInterstitial("unit" + i);
            interstitial.OnAdLoaded += (_, _) => Note("loaded");
            interstitial.OnAdOpening += (_, _) => Note("opening");
            interstitial.LoadAd(new AdRequest.Builder().Build());
            // Shown through the network while the load is still pending. The load takes half a
            // second in this mode and the opening falls due sooner, so all six openings come
            // before the first loaded, although each load was requested first.
            network.Show(interstitial);
        }

        Assert.True(done.Wait(Patience));
        Assert.Equal([.. Enumerable.Repeat("opening", 6), .. Enumerable.Repeat("loaded", 6)], events.Select(e => e.Event));
        Assert.Single(events.Select(e => e.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, events[0].Thread);

        void Note(string what)
        {
            // The lock keeps the list intact even if events came from several threads, which is
            // the very thing under test. Signalling after the add means all twelve entries are in
            // place when the wait ends.
            lock (events)
            {
                events.Add((what, Environment.CurrentManagedThreadId));
            }

            done.Signal();
        }
    }

    [Fact]
    public void A_video_shows_a_marked_test_ad_counts_down_then_rewards_and_closes_from_a_worker_thread()
    {
        var (ads, network, _) = Layer(TestAdMode.Instant);
        var video = LoadedVideo(ads);
        var events = new List<(string Event, int Thread)>();
        var closed = new ManualResetEventSlim();
        video.OnAdRewarded += (_, _) => Record(events, "rewarded");
        video.OnAdClosed += (_, _) =>
        {
            Record(events, "closed");
            closed.Set();
        };

        video.Show();

        Assert.Contains(Texts(network.Screen), t => t == "TEST AD");
        // An instant video lasts half a second, and the label rounds the remaining time up to a
        // whole second.
        Assert.Contains("Reward in 1 s", Texts(network.Screen));
        // Stops one frame short of the end, where the ad must still be open; the next single frame
        // completes it.
        StepScreen(network, 0.5f - (1f / 60f));
        Assert.False(closed.IsSet);
        Assert.NotEmpty(network.Screen.Roots);
        StepScreen(network, 1f / 60f);
        Assert.True(closed.Wait(Patience));
        Assert.Empty(network.Screen.Roots);
        Assert.Equal(["rewarded", "closed"], events.Select(e => e.Event));
        // The test thread steps the screen, yet the events must not be raised on it.
        Assert.DoesNotContain(events, e => e.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void Closing_a_video_early_with_its_control_or_escape_grants_nothing()
    {
        foreach (bool byEscape in new[] { false, true })
        {
            var (ads, network, _) = Layer(TestAdMode.Normal);
            var video = LoadedVideo(ads);
            bool rewarded = false;
            var closed = new ManualResetEventSlim();
            video.OnAdRewarded += (_, _) => rewarded = true;
            video.OnAdClosed += (_, _) => closed.Set();
            video.Show();
            StepScreen(network, 1f);

            if (byEscape)
            {
                // The key is only noted here and needs a frame to be handled. TapClose needs no
                // such step because the host's Tap runs frames itself.
                network.Screen.Input.BackKey();
                StepScreen(network, 1f / 60f);
            }
            else
            {
                TapClose(network);
            }

            Assert.True(closed.Wait(Patience));
            // A reward is raised before the close, as the watched video shows, so once the close
            // has arrived no reward can still be on its way.
            Assert.False(rewarded);
            Assert.Empty(network.Screen.Roots);
        }
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds()
    {
        var (ads, network, _) = Layer(TestAdMode.Instant);
        var interstitial = ads.CreateInterstitial("unit");
        var loaded = new ManualResetEventSlim();
        var closed = new ManualResetEventSlim();
        interstitial.OnAdLoaded += (_, _) => loaded.Set();
        interstitial.OnAdClosed += (_, _) => closed.Set();
        interstitial.LoadAd(new AdRequest.Builder().Build());
        Assert.True(loaded.Wait(Patience));
        interstitial.Show();

        // Both ways of closing are tried just short of two seconds and must do nothing. The
        // further 0.2 s passes the limit, and the same tap then works. Instant mode shortens the
        // loading but not this wait.
        StepScreen(network, 1.9f);
        TapClose(network);
        network.Screen.Input.BackKey();
        StepScreen(network, 1f / 60f);
        Assert.NotEmpty(network.Screen.Roots);
        Assert.Contains("Close in 1 s", Texts(network.Screen));

        StepScreen(network, 0.2f);
        TapClose(network);
        Assert.True(closed.Wait(Patience));
        Assert.Empty(network.Screen.Roots);
    }

    [Fact]
    public void In_the_game_a_watched_test_video_refills_the_hammers()
    {
        var network = new TestAdNetwork(TestAdMode.Instant, new Log());
        // The hammer count is set to zero before the game starts, so that tapping the hammer
        // button leads to the offer with the watch button.
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, 0), adNetwork: network);
        game.Board("""
            . . . . .
            . . 1 . .
            . . . . .
            . . . . .
            . . . . .
            """);
        RunUntil(game, () => game.AdsController.IsRewardAwailable());
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.Host.RunSeconds(1);

        game.TapOffer("WatchButton");
        Assert.NotEmpty(network.Screen.Roots);
        StepScreen(network, 0.5f);
        // The reward is raised on the worker thread and reaches the game only as its frames run,
        // so the count is polled.
        RunUntil(game, () => game.Hammers() == 3);

        Assert.Equal("3", game.Gm.Total_Hummercounter.Value);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
        // The network logs to a Log of its own, so this line was written by the game's side.
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Ads: showing rewarded video", StringComparison.Ordinal));
    }

    [Fact]
    public void The_quiet_default_serves_the_video_but_no_ad_between_games()
    {
        var network = new TestAdNetwork(TestAdMode.Quiet, new Log());
        var game = new PlayingFixture(adNetwork: network);
        string noInterstitial = "Ads: interstitial " + game.AdsController.interstitialadUnitId + " failed to load: " + TestAdNetwork.NoInterstitialMessage;
        // Waits for both answers, the loaded video and the refused interstitial, so that the
        // restart cannot run ahead of a pending load.
        RunUntil(game, () => game.AdsController.IsRewardAwailable() && game.Log.Lines.Contains(noInterstitial));
        var first = game.Gm;

        game.Gm.RestartGame();
        Assert.Contains(AdsController.InterstitialNotReady, game.Log.Lines);
        Assert.Empty(network.Screen.Roots);
        // Runs past the spawn delay, with two frames to spare, so that the new game has its first
        // piece.
        game.Host.RunSeconds(0.4 + Game_manager.SpawnDelaySeconds + (2 * game.Host.StepSeconds));

        // A different manager object proves that the restart built the screen again and did not
        // stall waiting for an ad.
        Assert.NotSame(first, game.Gm);
        Assert.True(game.Tray.Transform.ChildCount > 0);
        Assert.Empty(network.Screen.Roots);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Ads: showing interstitial", StringComparison.Ordinal));
    }

    private static (MobileAds Ads, TestAdNetwork Network, World World) Layer(TestAdMode mode)
    {
        var world = new World();
        var network = new TestAdNetwork(mode, world.Log);
        return (MobileAds.Install(world, network), network, world);
    }

    /// <summary>
    /// The handler is attached before LoadAd because an instant answer could otherwise come before
    /// anyone listens. It stays attached afterwards, which does no harm as long as the handle is
    /// only set again.
    /// </summary>
    private static RewardBasedVideoAd LoadedVideo(MobileAds ads)
    {
        var video = ads.RewardBasedVideo;
        var loaded = new ManualResetEventSlim();
        video.OnAdLoaded += (_, _) => loaded.Set();
        video.LoadAd(new AdRequest.Builder().Build(), "unit");
        Assert.True(loaded.Wait(Patience));
        return video;
    }

    /// <summary>
    /// A new host each time is enough, because the ad's progress lives in the screen's world and
    /// carries over from call to call.
    /// </summary>
    private static void StepScreen(TestAdNetwork network, float seconds) => new HeadlessHost(network.Screen).RunSeconds(seconds);

    private static void TapClose(TestAdNetwork network)
    {
        // An ad with a close control must be showing, or the lookup finds nothing and the next
        // line throws.
        var close = network.Screen.Find(TestAdScreen.CloseButtonName)!;
        new HeadlessHost(network.Screen).Tap(close.Transform.Position);
    }

    private static List<string> Texts(World world)
    {
        var texts = new List<string>();
        foreach (var root in world.Roots)
        {
            Collect(root.Transform, texts);
        }

        return texts;
    }

    /// <summary>
    /// Walks depth first, a parent's text before its children's, without checking whether an object
    /// is active.
    /// </summary>
    private static void Collect(Transform t, List<string> texts)
    {
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            texts.Add(text.Value);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), texts);
        }
    }

    private static void Record(List<(string, int)> events, string name)
    {
        lock (events)
        {
            events.Add((name, Environment.CurrentManagedThreadId));
        }
    }

    // The answer comes from another thread: frames run until it has arrived, within a generous limit.
    private static void RunUntil(PlayingFixture game, Func<bool> arrived)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before each frame, so no frame runs if it already holds. The
        // limit counts real time, not game time, since the worker thread runs on real time, and
        // the yield gives that thread a chance to run.
        while (!arrived())
        {
            Assert.True(clock.Elapsed < Patience, "The ad network's answer did not reach the game.");
            game.Host.RunFrames(1);
            Thread.Yield();
        }
    }
}
