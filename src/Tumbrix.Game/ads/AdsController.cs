/*
 * Keeps one live controller per world and drives its ads from there. Awake settles which
 * controller stays; Start subscribes to the shared rewarded video and then makes the first
 * requests. The show methods either show a loaded ad or log and request one, without showing it
 * when it arrives. The handlers that change anything post a delegate to the main thread, where the
 * next ad is requested and the reward is paid out.
 */
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Ads;

/// <summary>
/// The game's one contact with the ads layer, kept for the whole run: it keeps an interstitial and the rewarded
/// video loaded, shows them when asked, and turns a watched video into hammers. The network raises the handlers on
/// its own threads; whatever they do to the game is handed to the main thread.
/// </summary>
public sealed class AdsController : Behaviour
{
    public const string InterstitialNotReady = "Interstitial is not ready yet";
    public const string RewardedVideoNotReady = "Reward based video ad is not ready yet";

    public static AdsController? instance;

    private BannerView? bannerView;
    private InterstitialAd? interstitial;
    private RewardBasedVideoAd? rewardBasedVideo;

    public string appId = "ca-app-pub-3940256099942544~3347511713";
    public string banneradUnitId = "ca-app-pub-3940256099942544/6300978111";
    public string interstitialadUnitId = "ca-app-pub-3940256099942544/1033173712";
    public string rewardadUnitId = "ca-app-pub-3940256099942544/5224354917";
    public bool loadinterstitialads;
    public bool loadvideoads;
    public RewardType rewardtype = RewardType.DoubleScore;

    private MobileAds? ads;
    /// <summary>
    /// Set in Awake and read in Start, so a rejected copy never subscribes to the rewarded video; a
    /// second subscriber would pay each reward twice.
    /// </summary>
    private bool duplicate;
    /// <summary>
    /// These three delegates are built once in Start, before the rewarded video's events are
    /// subscribed, because the handlers post them without a null check.
    /// </summary>
    private Action? rewardOnMainThread;
    private Action? requestInterstitialOnMainThread;
    private Action? requestRewardBasedVideoOnMainThread;

    protected override void Awake()
    {
        GameObject.KeepAcrossSceneLoads();

        // A controller left over from another world (a test, a restarted host) is not the live one.
        if (instance != null && instance.GameObject.Exists && instance.World == World && instance != this)
        {
            duplicate = true;
            World.Destroy(GameObject);
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        if (duplicate)
        {
            return;
        }

        instance = this;
        ads = MobileAds.Of(World);
        rewardOnMainThread = RewardOnMainThread;
        requestInterstitialOnMainThread = RequestInterstitial;
        requestRewardBasedVideoOnMainThread = RequestRewardBasedVideo;
        ads.SetiOSAppPauseOnBackground(true);
        ads.Initialize(appId);
        // One object serves every rewarded load of the world, so these subscriptions are made once
        // and outlast each reload, unlike those of banners and interstitials.
        rewardBasedVideo = ads.RewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        // Requests come after Initialize and after the subscriptions, so no outcome of the first
        // load can be missed.
        if (loadinterstitialads)
        {
            RequestInterstitial();
        }

        if (loadvideoads)
        {
            RequestRewardBasedVideo();
        }
    }

    private AdRequest CreateAdRequest() => new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).Build();

    public void RequestBanner(AdSize size, AdPosition position)
    {
        // The old banner goes first. Once destroyed it raises no more events, so its handlers need
        // no unsubscribing.
        bannerView?.Destroy();
        bannerView = Ads.CreateBanner(banneradUnitId, size, position);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void hideBanner() => bannerView?.Hide();

    /// <summary>Leaves the field on the destroyed banner, which ignores whatever else it is asked.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    public void RequestInterstitial()
    {
        // An interstitial is replaced rather than reloaded: any earlier one, even loaded or still
        // loading, is dropped, and the new object needs its own subscriptions.
        interstitial?.Destroy();
        interstitial = Ads.CreateInterstitial(interstitialadUnitId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// False before Start has run, while a load is under way, and from the moment a video is shown
    /// until the next load completes.
    /// </summary>
    public bool IsRewardAwailable() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    /// <summary>
    /// Does nothing before Start has fetched the video. A new load clears the loaded state, so a
    /// video that was ready stops being ready until the network reports again.
    /// </summary>
    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), rewardadUnitId);

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }

        World.Log.Info(InterstitialNotReady);
        // The player sees no ad this time; a later call shows the one requested here if it has
        // loaded by then.
        RequestInterstitial();
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            return;
        }

        World.Log.Info(RewardedVideoNotReady);
        RequestRewardBasedVideo();
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
    }

    public void HandleAdOpened(object? sender, EventArgs args)
    {
    }

    public void HandleAdClosed(object? sender, EventArgs args)
    {
    }

    public void HandleAdLeftApplication(object? sender, EventArgs args)
    {
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// A failed load is not retried here; the next ShowInterstitial finds nothing loaded and
    /// requests again.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// Showing uses up the load, so closing is the moment to fetch a replacement.
    /// RequestInterstitial also destroys the ad that just closed.
    /// </summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args) => World.MainThread.PostAcrossSceneLoads(requestInterstitialOnMainThread!);

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// No reload starts here. After a full watch the reward has already posted one; after an early
    /// close the next ShowRewardBasedVideo requests it.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
    }

    /// <summary>
    /// The reward's type and amount are not passed on; RewardVideo decides what the player gets.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args) => World.MainThread.PostAcrossSceneLoads(rewardOnMainThread!);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => World.MainThread.PostAcrossSceneLoads(requestRewardBasedVideoOnMainThread!);

    /// <summary>
    /// Looks the ads layer up on first use, so a banner or interstitial can be requested before
    /// Start has set the field.
    /// </summary>
    private MobileAds Ads => ads ??= MobileAds.Of(World);

    private void RewardOnMainThread()
    {
        // Inst is null until a Game_manager has awoken; then nothing is granted, but the next
        // video is still requested.
        Game_manager.Inst?.RewardVideo();
        RequestRewardBasedVideo();
    }
}
