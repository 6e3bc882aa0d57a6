namespace Tumbrix.Game.Ads;

/// <summary>How the desktop test ad network behaves.</summary>
public enum TestAdMode
{
    /// <summary>Loads take about half a second; a video lasts 5 s.</summary>
    Normal,

    /// <summary>Every load fails.</summary>
    Fail,

    /// <summary>Loads complete at once; a video lasts half a second.</summary>
    Instant,
}
