using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;

namespace Tumbrix.Game.Ads;

/// <summary>
/// The desktop's stand-in for a mobile ad network. Loads complete, or fail, on a worker thread after a short delay; a shown
/// ad is drawn over the whole window from <see cref="Screen"/>, a world of its own that the host draws above the
/// game and gives the input to while it holds anything. Every event is raised on a worker thread, as an SDK does.
/// </summary>
public sealed class TestAdNetwork : IAdNetwork
{
    public const string FailMessage = "the test ad network fails every load in this run (--ads fail).";

    public const string NoInterstitialMessage = "the desktop shows no ad between games (--ads normal brings them back).";

    private readonly TestAdMode mode;
    private readonly AdEventClock events = new();

    /// <param name="platform">The game's own: quitting from the ad's screen quits the game.</param>
    public TestAdNetwork(TestAdMode mode, Log log, IPlatform? platform = null)
    {
        this.mode = mode;
        Screen = new World(platform == null ? new WorldServices { Log = log } : new WorldServices { Log = log, Platform = platform });
    }

    public TestAdMode Mode => mode;

    /// <summary>Holds the shown ad's objects and nothing else; empty while no ad is shown.</summary>
    public World Screen { get; }

    /// <summary>A failing load takes as long as a good one: the game must cope with waiting for nothing.</summary>
    public TimeSpan LoadDelay => mode == TestAdMode.Instant ? TimeSpan.Zero : TimeSpan.FromSeconds(0.5);

    public float VideoSeconds => mode == TestAdMode.Instant ? 0.5f : 5f;

    public void Initialize(string appId)
    {
    }

    public void Load(Ad ad, AdRequest request)
    {
        if (mode == TestAdMode.Fail)
        {
            OnWorker(LoadDelay, () => ad.ReportFailedToLoad(FailMessage));
        }
        else if (mode == TestAdMode.Quiet && ad.Kind == AdKind.Interstitial)
        {
            // At once: the answer is known, and the game goes on without waiting for it anyway.
            OnWorker(TimeSpan.Zero, () => ad.ReportFailedToLoad(NoInterstitialMessage));
        }
        else
        {
            OnWorker(LoadDelay, ad.ReportLoaded);
        }
    }

    /// <summary>Called on the thread that steps the game, which also steps <see cref="Screen"/>.</summary>
    public void Show(Ad ad)
    {
        TestAdScreen.Build(Screen, this, ad);
        OnWorker(TimeSpan.Zero, () =>
        {
            ad.ReportOpening();
            if (ad is RewardBasedVideoAd video)
            {
                video.ReportStarted();
            }
        });
    }

    // Banners are never drawn on the desktop, so there is nothing on screen to hide or take away.
    public void Hide(Ad ad)
    {
    }

    public void Destroy(Ad ad)
    {
    }

    /// <summary>The shown ad is gone: a video watched to its end rewards first, then every ad reports its close.</summary>
    internal void Ended(Ad ad, bool watchedToEnd) => OnWorker(TimeSpan.Zero, () =>
    {
        if (watchedToEnd && ad is RewardBasedVideoAd video)
        {
            video.ReportRewarded(new Reward("hammers", 3));
        }

        ad.ReportClosed();
    });

    private void OnWorker(TimeSpan delay, Action work) => events.After(delay, work);
}
