namespace Tumbrix.Game.Ads;

/// <summary>A full-screen ad between two moments of play.</summary>
public sealed class InterstitialAd : Ad
{
    internal InterstitialAd(MobileAds owner, string adUnitId)
        : base(owner, AdKind.Interstitial, adUnitId)
    {
    }

    public void LoadAd(AdRequest request) => Load(request);

    public void Show() => ShowLoaded();

    public void Destroy() => DestroyAd();
}
