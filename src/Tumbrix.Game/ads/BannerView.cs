namespace Tumbrix.Game.Ads;

/// <summary>A strip ad at an edge of the screen; it shows as soon as it loads, until hidden or destroyed.</summary>
public sealed class BannerView : Ad
{
    internal BannerView(MobileAds owner, string adUnitId, AdSize size, AdPosition position)
        : base(owner, AdKind.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public void LoadAd(AdRequest request) => Load(request);

    public void Hide() => Owner.Network.Hide(this);

    public void Destroy() => DestroyAd();
}
