namespace Tumbrix.Game.Ads;

/// <summary>
/// Where ads come from. The ad objects hand every load and show to their network; the network answers later,
/// from any thread it likes, through the ad's report methods, which raise the ad's events on that thread.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>Starts a load; its outcome arrives later through <see cref="Ad.ReportLoaded"/> or <see cref="Ad.ReportFailedToLoad"/>.</summary>
    void Load(Ad ad, AdRequest request);

    /// <summary>Shows a loaded ad; the network reports opening, the reward and closing as they happen.</summary>
    void Show(Ad ad);

    void Hide(Ad ad);

    void Destroy(Ad ad);
}
