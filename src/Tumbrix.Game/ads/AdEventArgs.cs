/*
 * Holds the values that ad events and ad requests carry: a failure message, a reward, and an ad's
 * kind, screen edge and size.
 */
namespace Tumbrix.Game.Ads;

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What a rewarded video grants; the game reads neither field.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "The name mobile ads SDKs give it.")]
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

public enum AdKind
{
    Banner,
    Interstitial,
    /// <summary>
    /// Ad.KindName reaches this one through its fallback case, so a new kind needs its own case
    /// there.
    /// </summary>
    RewardedVideo,
}

public enum AdPosition
{
    Top,
    Bottom,
}

public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}
