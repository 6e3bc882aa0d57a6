/*
 * Tallies the built-in player's run: code in this assembly sets the action counters directly,
 * while games, best and mean change only through EndGame, due once per finished game.
 */
using System.Globalization;

namespace Tumbrix.Autoplay;

/// <summary>What the built-in player has done so far.</summary>
public sealed class AutoplayStats
{
    private long scoreSum;

    public int Games { get; private set; }

    /// <summary>Pieces placed.</summary>
    public int Moves { get; internal set; }

    public int Merges { get; internal set; }

    public int Blasts { get; internal set; }

    public int HammerStrikes { get; internal set; }

    public int VideosAsked { get; internal set; }

    public int Best { get; private set; }

    /// <summary>
    /// Zero before any game ends; the cast keeps the fraction, so scores 10 and 15 give 12.5.
    /// </summary>
    public double MeanScore => Games == 0 ? 0 : (double)scoreSum / Games;

    internal void EndGame(int score)
    {
        Games++;
        scoreSum += score;
        Best = Math.Max(Best, score);
    }

    /// <summary>
    /// The invariant culture keeps the mean's decimal point the same on every machine.
    /// </summary>
    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"games {Games}, moves {Moves}, merges {Merges}, blasts {Blasts}, best {Best}, mean score {MeanScore:0.0}");
}
