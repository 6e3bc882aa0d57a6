namespace Tumbrix.Game.Ads;

/// <summary>
/// An ad network that does nothing by itself: it records what it was asked, and its owner (a test) decides when a
/// load completes or fails and how a shown ad ends. Each script step raises its events on the thread that calls it.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly Lock gate = new();
    private readonly List<string> initialized = [];
    private readonly List<(Ad Ad, AdRequest Request)> loads = [];
    private readonly List<Ad> pending = [];
    private readonly List<Ad> shown = [];
    private readonly List<Ad> destroyed = [];

    public IReadOnlyList<string> Initialized => Snapshot(initialized);

    /// <summary>Every load asked for, in order, with its request.</summary>
    public IReadOnlyList<(Ad Ad, AdRequest Request)> Loads => Snapshot(loads);

    /// <summary>Loads that were neither completed nor failed yet.</summary>
    public IReadOnlyList<Ad> Pending => Snapshot(pending);

    public IReadOnlyList<Ad> Shown => Snapshot(shown);

    public IReadOnlyList<Ad> Destroyed => Snapshot(destroyed);

    /// <summary>The ad shown last and not yet ended by the script.</summary>
    public Ad? OnScreen { get; private set; }

    public void Initialize(string appId)
    {
        lock (gate)
        {
            initialized.Add(appId);
        }
    }

    public void Load(Ad ad, AdRequest request)
    {
        lock (gate)
        {
            loads.Add((ad, request));
            pending.Remove(ad);
            pending.Add(ad);
        }
    }

    public void Show(Ad ad)
    {
        lock (gate)
        {
            shown.Add(ad);
            OnScreen = ad;
        }

        ad.ReportOpening();
        if (ad is RewardBasedVideoAd video)
        {
            video.ReportStarted();
        }
    }

    public void Hide(Ad ad)
    {
    }

    public void Destroy(Ad ad)
    {
        lock (gate)
        {
            destroyed.Add(ad);
            pending.Remove(ad);
        }
    }

    /// <summary>Completes every pending load of that kind (of every kind when null).</summary>
    public void CompleteLoads(AdKind? kind = null)
    {
        foreach (var ad in TakePending(kind))
        {
            ad.ReportLoaded();
        }
    }

    public void FailLoads(string message, AdKind? kind = null)
    {
        foreach (var ad in TakePending(kind))
        {
            ad.ReportFailedToLoad(message);
        }
    }

    /// <summary>The shown rewarded video plays to its end: the reward, then the close.</summary>
    public void FinishVideo() => EndShown(rewarded: true);

    /// <summary>The player closes the shown ad; a rewarded video closed this way grants nothing.</summary>
    public void CloseEarly() => EndShown(rewarded: false);

    /// <summary>The player taps the shown ad and leaves the game for the advertiser's page.</summary>
    public void LeaveApplication() => RequireOnScreen().ReportLeavingApplication();

    private void EndShown(bool rewarded)
    {
        var ad = RequireOnScreen();
        OnScreen = null;
        if (rewarded && ad is RewardBasedVideoAd video)
        {
            video.ReportRewarded(new Reward("hammers", 3));
        }

        ad.ReportClosed();
    }

    private Ad RequireOnScreen() =>
        OnScreen ?? throw new InvalidOperationException("The script ends a shown ad, but none is on screen.");

    private List<Ad> TakePending(AdKind? kind)
    {
        lock (gate)
        {
            var taken = pending.FindAll(ad => kind == null || ad.Kind == kind);
            pending.RemoveAll(taken.Contains);
            return taken;
        }
    }

    private T[] Snapshot<T>(List<T> list)
    {
        lock (gate)
        {
            return list.ToArray();
        }
    }
}
