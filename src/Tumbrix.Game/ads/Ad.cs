namespace Tumbrix.Game.Ads;

/// <summary>
/// One ad unit of the ads layer: load it, ask whether it is loaded, show it, and hear what happens to it through its
/// events. The events are raised on whatever thread the network reports on, as with a mobile ads SDK.
/// </summary>
public abstract class Ad
{
    private volatile bool loaded;
    private volatile bool destroyed;

    private protected Ad(MobileAds owner, AdKind kind, string adUnitId)
    {
        Owner = owner;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public AdKind Kind { get; }

    /// <summary>The ad unit; a rewarded video takes it from its latest load.</summary>
    public string AdUnitId { get; private protected set; }

    public bool IsDestroyed => destroyed;

    private protected MobileAds Owner { get; }

    /// <summary>What the log calls this ad.</summary>
    public string Describe() => $"{KindName(Kind)} {AdUnitId}";

    public bool IsLoaded() => loaded && !destroyed;

    /// <summary>The network has an ad ready. A destroyed ad hears nothing more.</summary>
    public void ReportLoaded()
    {
        if (destroyed)
        {
            return;
        }

        loaded = true;
        Owner.Note($"Ads: {Describe()} loaded.");
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void ReportFailedToLoad(string message)
    {
        if (destroyed)
        {
            return;
        }

        loaded = false;
        Owner.Note($"Ads: {Describe()} failed to load: {message}");
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void ReportOpening() => Raise(OnAdOpening, $"Ads: {Describe()} is on screen.");

    public void ReportClosed() => Raise(OnAdClosed, $"Ads: {Describe()} closed.");

    public void ReportLeavingApplication() => Raise(OnAdLeavingApplication, $"Ads: {Describe()} sent the player out of the game.");

    private protected void Load(AdRequest request)
    {
        if (destroyed)
        {
            Owner.Note($"Ads: {Describe()} was destroyed; a load of it is ignored.");
            return;
        }

        loaded = false;
        Owner.Note($"Ads: loading {Describe()}.");
        Owner.Network.Load(this, request);
    }

    /// <summary>An ad is shown once per load; showing one that is not loaded is logged and does nothing.</summary>
    private protected void ShowLoaded()
    {
        if (!IsLoaded())
        {
            Owner.Note($"Ads: {Describe()} was asked to show before it loaded; nothing is shown.");
            return;
        }

        loaded = false;
        Owner.Note($"Ads: showing {Describe()}.");
        Owner.Network.Show(this);
    }

    private protected void DestroyAd()
    {
        if (destroyed)
        {
            return;
        }

        destroyed = true;
        Owner.Network.Destroy(this);
    }

    private protected void Raise(EventHandler<EventArgs>? handlers, string line)
    {
        if (destroyed)
        {
            return;
        }

        Owner.Note(line);
        handlers?.Invoke(this, EventArgs.Empty);
    }

    private static string KindName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded video",
    };
}
