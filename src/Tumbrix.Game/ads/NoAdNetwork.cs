namespace Tumbrix.Game.Ads;

/// <summary>
/// The network of a run given none: it answers nothing, so no ad ever loads, and keeps nothing of what it is asked,
/// since a run without ads may ask for thousands of loads (a new interstitial after every game).
/// </summary>
internal sealed class NoAdNetwork : IAdNetwork
{
    public void Initialize(string appId)
    {
    }

    public void Load(Ad ad, AdRequest request)
    {
    }

    public void Show(Ad ad)
    {
    }

    public void Hide(Ad ad)
    {
    }

    public void Destroy(Ad ad)
    {
    }
}
