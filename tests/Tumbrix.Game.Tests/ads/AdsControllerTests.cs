/*
 * Tests AdsController against a ScriptedAdNetwork, where an ad loads, finishes or closes only when
 * the test says so. Most tests use the whole game screen of PlayingFixture, while ControllerOnly
 * builds a world with nothing but the controller, to switch off its start-up loads. Network events
 * are raised through RunOnWorker, and their effect is checked before and after the next frame,
 * because that frame is what carries them to the game's thread. The controller is reached through
 * a static instance, so these tests depend on the assembly running them one at a time.
 */
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Game.Tests.Ads;

public class AdsControllerTests
{
    [Fact]
    public void Reloading_the_scene_keeps_the_first_controller_and_starts_the_network_once()
    {
        var game = new PlayingFixture();
        var first = game.AdsController;

        // Each reload is followed by two frames, so a second controller has time to start and be
        // removed before the roots are counted.
        for (int i = 0; i < 3; i++)
        {
            game.World.LoadScene(GameScenes.Playing);
            game.Host.RunFrames(2);
        }

        Assert.Same(first, AdsController.instance);
        Assert.Single(Controllers(game.World));
        // Comparing the whole list also proves the count: a second initialization would add a
        // second entry.
        Assert.Equal(["ca-app-pub-3940256099942544~3347511713"], game.Ads.Initialized);
        Assert.True(MobileAds.Of(game.World).PausesInBackground);

        // The copies neither loaded nor subscribed anything: one interstitial and one video load from the start.
        Assert.Equal([AdKind.Interstitial, AdKind.RewardedVideo], game.Ads.Loads.Select(l => l.Ad.Kind));
    }

    [Fact]
    public void The_controller_starts_with_the_test_identifiers_and_every_request_names_the_test_device()
    {
        var game = new PlayingFixture();
        var ads = game.AdsController;
        // Nothing has finished loading yet, so neither call can show an ad, and each asks for
        // another load instead.
        ads.ShowInterstitial();
        ads.ShowRewardBasedVideo();
        ads.RequestBanner(AdSize.Banner, AdPosition.Bottom);

        Assert.Equal("ca-app-pub-3940256099942544/6300978111", ads.banneradUnitId);
        Assert.Equal(RewardType.DoubleScore, ads.rewardtype);
        Assert.Equal(
            [
                (AdKind.Interstitial, "ca-app-pub-3940256099942544/1033173712"),
                (AdKind.RewardedVideo, "ca-app-pub-3940256099942544/5224354917"),
                (AdKind.Interstitial, "ca-app-pub-3940256099942544/1033173712"),
                (AdKind.RewardedVideo, "ca-app-pub-3940256099942544/5224354917"),
                (AdKind.Banner, "ca-app-pub-3940256099942544/6300978111"),
            ],
            game.Ads.Loads.Select(l => (l.Ad.Kind, l.Ad.AdUnitId)));
        Assert.All(game.Ads.Loads, l => Assert.Equal([AdRequest.TestDeviceSimulator], l.Request.TestDevices));
    }

    [Fact]
    public void Without_start_up_loads_the_first_interstitial_is_not_ready_and_the_next_one_shows()
    {
        // With no load at start the first show finds nothing, logs that and asks for an
        // interstitial. CompleteLoads answers that request, which is why the second show succeeds.
        var (network, log) = ControllerOnly(loadAtStart: false);
        Assert.Empty(network.Loads);

        AdsController.instance!.ShowInterstitial();
        // Lines beginning "Ads: " are filtered out, so that only the controller's own message is
        // compared.
        Assert.Equal([AdsController.InterstitialNotReady], log.Lines.Where(l => !l.StartsWith("Ads: ", StringComparison.Ordinal)));
        network.CompleteLoads();
        AdsController.instance.ShowInterstitial();

        var shown = Assert.Single(network.Shown);
        Assert.Equal(AdKind.Interstitial, shown.Kind);
        // Still a single line after two shows, so the successful one did not log the message
        // again.
        Assert.Single(log.Lines, l => l == AdsController.InterstitialNotReady);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_fresh_one_on_the_main_thread()
    {
        var game = new PlayingFixture();
        game.Ads.CompleteLoads();
        game.AdsController.ShowInterstitial();
        var shown = Assert.Single(game.Ads.Shown);

        RunOnWorker(game.Ads.CloseEarly);
        // The worker has already raised the close, yet the count still stands at the two start-up
        // loads. The third comes with the next frame, which proves the request is not made on the
        // worker.
        Assert.Equal(2, game.Ads.Loads.Count);
        game.Host.RunFrames(1);

        Assert.Equal(3, game.Ads.Loads.Count);
        var fresh = game.Ads.Loads[^1].Ad;
        Assert.Equal(AdKind.Interstitial, fresh.Kind);
        Assert.NotSame(shown, fresh);
        Assert.True(shown.IsDestroyed);
        Assert.Contains(shown, game.Ads.Destroyed);

        // An ad is shown once per load: the replacement must load before the next show.
        game.AdsController.ShowInterstitial();
        Assert.Single(game.Ads.Shown);
        // Answers interstitial loads alone; the video's state plays no part in this test.
        game.Ads.CompleteLoads(AdKind.Interstitial);
        game.AdsController.ShowInterstitial();
        Assert.Equal(2, game.Ads.Shown.Count);
    }

    [Fact]
    public void A_video_that_is_not_loaded_is_asked_for_again_and_shows_once_it_has_loaded()
    {
        var game = new PlayingFixture();
        int loadsAtStart = game.Ads.Loads.Count;

        game.AdsController.ShowRewardBasedVideo();
        Assert.Equal(1, game.LogCount(AdsController.RewardedVideoNotReady));
        // The start-up request is still unanswered, and the failed show adds exactly one more.
        Assert.Equal(loadsAtStart + 1, game.Ads.Loads.Count);
        Assert.Empty(game.Ads.Shown);
        Assert.False(game.AdsController.IsRewardAwailable());

        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        Assert.True(game.AdsController.IsRewardAwailable());
        game.AdsController.ShowRewardBasedVideo();

        Assert.Equal(AdKind.RewardedVideo, Assert.Single(game.Ads.Shown).Kind);
        // Showing uses the loaded video up, so a reward is not on offer again until another load
        // completes.
        Assert.False(game.AdsController.IsRewardAwailable());
    }

    [Fact]
    public void A_reward_raised_on_a_worker_thread_reaches_the_game_on_the_main_thread_and_asks_for_the_next_video()
    {
        // This store notes the thread of each write, which lets the test prove that the reward was
        // saved on the test's own thread, the one that runs the frames.
        var settings = new ThreadRecordingSettings();
        // Starting from zero hammers makes the reward readable as an exact 3, both in the store
        // and in the counter on screen.
        var game = new PlayingFixture(settings: settings, prepare: s => s.Set(SettingKeys.TotalHummerCounter, 0));
        game.Ads.CompleteLoads();
        game.AdsController.ShowRewardBasedVideo();
        int loads = game.Ads.Loads.Count;

        RunOnWorker(game.Ads.FinishVideo);

        // Until the next frame the game has not seen it.
        Assert.Equal(0, game.Settings.Get(SettingKeys.TotalHummerCounter));
        Assert.Equal("0", game.Gm.Total_Hummercounter.Value);
        // Neither the hammers nor the request for the next video may come from the worker, so the
        // load count must not have moved yet either.
        Assert.Equal(loads, game.Ads.Loads.Count);

        game.Host.RunFrames(1);

        Assert.Equal(3, game.Settings.Get(SettingKeys.TotalHummerCounter));
        Assert.Equal("3", game.Gm.Total_Hummercounter.Value);
        // Covers the writes made while the fixture was being built as well as the reward's own.
        Assert.All(settings.WriterThreads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Loads[^1].Ad.Kind);
        Assert.Equal(loads + 1, game.Ads.Loads.Count);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Ads: rewarded video ", StringComparison.Ordinal) && l.Contains("watched to the end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_that_arrives_as_the_scene_reloads_still_adds_the_hammers()
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, 0));
        game.Ads.CompleteLoads();
        game.AdsController.ShowRewardBasedVideo();

        RunOnWorker(game.Ads.FinishVideo);
        // The reload comes after the reward was raised but before any frame has run, so both are
        // pending together. The reward must survive the change of screen: the count goes from 0 to
        // 3 in the store, and the new screen's counter shows it.
        game.World.LoadScene(GameScenes.Playing);
        game.Host.RunFrames(1);

        Assert.Equal(3, game.Settings.Get(SettingKeys.TotalHummerCounter));
        Assert.Equal("3", game.Gm.Total_Hummercounter.Value);
        Assert.Contains(game.Log.Lines, l => l.Contains("watched to the end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_closed_early_neither_rewards_nor_asks_for_another()
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, 0));
        game.Ads.CompleteLoads();
        game.AdsController.ShowRewardBasedVideo();
        int loads = game.Ads.Loads.Count;

        RunOnWorker(game.Ads.CloseEarly);
        // Frames run before the checks, because a reward or a load request would not appear until
        // one had passed.
        game.Host.RunFrames(2);

        Assert.Equal(0, game.Settings.Get(SettingKeys.TotalHummerCounter));
        Assert.Equal(loads, game.Ads.Loads.Count);
    }

    [Fact]
    public void Leaving_the_game_from_a_video_asks_for_the_next_one()
    {
        var game = new PlayingFixture();
        game.Ads.CompleteLoads();
        game.AdsController.ShowRewardBasedVideo();
        int loads = game.Ads.Loads.Count;

        // Leaving the application is an event of its own, and like the end of a video it leads to
        // one new video request on the next frame.
        RunOnWorker(game.Ads.LeaveApplication);
        game.Host.RunFrames(1);

        Assert.Equal(loads + 1, game.Ads.Loads.Count);
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Loads[^1].Ad.Kind);
    }

    [Fact]
    public void Failed_loads_are_logged_and_not_retried_until_the_next_show()
    {
        var game = new PlayingFixture();
        int loads = game.Ads.Loads.Count;

        RunOnWorker(() => game.Ads.FailLoads("no fill"));
        // Several frames pass so that an automatic retry would have time to show up in the load
        // count.
        game.Host.RunFrames(3);

        Assert.Equal(loads, game.Ads.Loads.Count);
        Assert.Contains("Ads: interstitial ca-app-pub-3940256099942544/1033173712 failed to load: no fill", game.Log.Lines);
        game.AdsController.ShowInterstitial();
        Assert.Equal(1, game.LogCount(AdsController.InterstitialNotReady));
        // The interstitial is the only ad asked for again, since the video was not shown: with two
        // loads at start, this is the third.
        Assert.Equal(loads + 1, game.Ads.Loads.Count);
    }

    [Fact]
    public void The_banner_is_replaced_on_each_request_and_ignores_everything_once_destroyed()
    {
        var game = new PlayingFixture();
        var ads = game.AdsController;
        // No banner has been requested at this point, so hiding and destroying must both pass
        // without throwing.
        ads.hideBanner();
        ads.DestroyBanner();
        ads.RequestBanner(AdSize.Banner, AdPosition.Top);
        // The newest load belongs to the request just made, which is how the test gets hold of a
        // banner the controller keeps to itself.
        var first = (BannerView)game.Ads.Loads[^1].Ad;
        ads.RequestBanner(AdSize.Banner, AdPosition.Bottom);
        var second = (BannerView)game.Ads.Loads[^1].Ad;

        Assert.True(first.IsDestroyed);
        Assert.Equal(AdPosition.Bottom, second.Position);
        ads.DestroyBanner();
        Assert.True(second.IsDestroyed);
        // Imitates an answer that arrives late: a destroyed banner must not become loaded because
        // of it.
        second.ReportLoaded();
        Assert.False(second.IsLoaded());
    }

    /// <summary>
    /// Looks at root objects only and skips destroyed ones, so a copy that has been removed is not
    /// counted.
    /// </summary>
    private static GameObject[] Controllers(World world) =>
        world.Roots.Where(r => r.Exists && r.GetComponent<AdsController>() != null).ToArray();

    /// <summary>
    /// Builds a world with a single AdsController and runs one frame so that it starts. The network
    /// must be installed before the scene loads, and the two load switches are set while the scene
    /// is being built, ahead of that frame.
    /// </summary>
    private static (ScriptedAdNetwork Network, MemoryLogSink Log) ControllerOnly(bool loadAtStart)
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldServices { Log = log });
        var network = new ScriptedAdNetwork();
        MobileAds.Install(world, network);
        world.RegisterScene("AdsOnly", w =>
        {
            var controller = w.CreateObject("AdsController").AddComponent<AdsController>();
            controller.loadinterstitialads = loadAtStart;
            controller.loadvideoads = loadAtStart;
        });
        world.LoadScene("AdsOnly");
        new HeadlessHost(world).RunFrames(1);
        return (network, sink);
    }

    /// <summary>
    /// Runs the work on a new thread and waits for it to end. When this returns the event has been
    /// fully raised off the main thread, so the checks that follow do not race with it.
    /// </summary>
    private static void RunOnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// Passes everything to a memory store and notes the calling thread on Set; Delete is not
    /// recorded.
    /// </summary>
    private sealed class ThreadRecordingSettings : Tumbrix.Engine.Settings.ISettingsStore
    {
        private readonly Tumbrix.Engine.Settings.MemorySettingsStore inner = new();

        public List<int> WriterThreads { get; } = [];

        public bool Has(string key) => inner.Has(key);

        public int Get(string key) => inner.Get(key);

        public void Set(string key, int value)
        {
            WriterThreads.Add(Environment.CurrentManagedThreadId);
            inner.Set(key, value);
        }

        public void Delete(string key) => inner.Delete(key);
    }
}
