namespace Tumbrix.Game.Ads;

/// <summary>How the desktop test ad network behaves.</summary>
public enum TestAdMode
{
    /// <summary>
    /// The desktop's default: rewarded videos as in <see cref="Normal"/>, which the player asks for, and no
    /// interstitial, so nothing comes between two games.
    /// </summary>
    Quiet,

    /// <summary>Loads take about half a second; a video lasts 5 s; interstitials are served.</summary>
    Normal,

    /// <summary>Every load fails.</summary>
    Fail,

    /// <summary>Loads complete at once; a video lasts half a second.</summary>
    Instant,
}
