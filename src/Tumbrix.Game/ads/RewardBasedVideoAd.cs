namespace Tumbrix.Game.Ads;

/// <summary>The one rewarded video of a run: watched to its end, it grants a reward before it closes.</summary>
public sealed class RewardBasedVideoAd : Ad
{
    internal RewardBasedVideoAd(MobileAds owner)
        : base(owner, AdKind.RewardedVideo, string.Empty)
    {
    }

    public event EventHandler<EventArgs>? OnAdStarted;

    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Load(request);
    }

    public void Show() => ShowLoaded();

    public void ReportStarted() => Raise(OnAdStarted, $"Ads: {Describe()} started playing.");

    public void ReportRewarded(Reward reward)
    {
        Owner.Note($"Ads: {Describe()} watched to the end; it grants {reward.Amount} {reward.Type}.");
        OnAdRewarded?.Invoke(this, reward);
    }
}
