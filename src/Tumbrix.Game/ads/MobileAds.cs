using System.Runtime.CompilerServices;
using Tumbrix.Engine;

namespace Tumbrix.Game.Ads;

/// <summary>
/// The ads layer's entry for one world: set-up, the single rewarded video, and new interstitials and banners, all
/// served by the network the app installed. Its own log lines reach the log on the main thread.
/// </summary>
public sealed class MobileAds
{
    private static readonly ConditionalWeakTable<World, MobileAds> Installed = [];

    private readonly World world;
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;
    private RewardBasedVideoAd? rewardBasedVideo;

    private MobileAds(World world, IAdNetwork network)
    {
        this.world = world;
        Network = network;
    }

    public IAdNetwork Network { get; }

    /// <summary>Whether a mobile host should pause the game while it is in the background; kept for the record.</summary>
    public bool PausesInBackground { get; private set; }

    /// <summary>Serves the world's ads from <paramref name="network"/>; call it on the thread that steps the world.</summary>
    public static MobileAds Install(World world, IAdNetwork network)
    {
        var ads = new MobileAds(world, network);
        Installed.AddOrUpdate(world, ads);
        return ads;
    }

    /// <summary>The world's ads; a world given none gets a network that never delivers an ad, and says so once.</summary>
    public static MobileAds Of(World world)
    {
        if (Installed.TryGetValue(world, out var ads))
        {
            return ads;
        }

        world.Log.Info("Ads: no ad network was given to this run; no ad will load.");
        return Install(world, new NoAdNetwork());
    }

    public void SetiOSAppPauseOnBackground(bool pause) => PausesInBackground = pause;

    public void Initialize(string appId)
    {
        Note($"Ads: starting the ad network for application {appId}.");
        Network.Initialize(appId);
    }

    /// <summary>The one rewarded video object of the run.</summary>
    public RewardBasedVideoAd RewardBasedVideo => rewardBasedVideo ??= new RewardBasedVideoAd(this);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    /// <summary>Logs now on the main thread, else hands the line to it: the log is not shared between threads.</summary>
    internal void Note(string line)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            world.Log.Info(line);
            return;
        }

        var log = world.Log;
        world.MainThread.PostAcrossSceneLoads(() => log.Info(line));
    }
}
