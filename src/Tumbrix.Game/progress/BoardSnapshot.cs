namespace Tumbrix.Game.Progress;

/// <summary>
/// A game at a settled moment (no merge check, blast, strike or deal pending): everything needed to put it back and
/// go on dealing exactly as it would have. The game screen writes its moments over a few kept ones (see
/// <see cref="Set"/>), since it takes one at every move.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly string[] single = new string[1];
    private readonly string[] pair = new string[2];

    /// <param name="cells">The 25 cells' values, index = row × 5 + column; null for an empty cell.</param>
    /// <param name="tray">The tray's piece: one value, or a pair's first and second.</param>
    /// <param name="orientation">The pair's turn, 0 to 3; 0 for a single die.</param>
    /// <param name="deal">The state of the random source the pieces are dealt from.</param>
    public BoardSnapshot(string?[] cells, int score, string[] tray, int orientation, ulong deal)
    {
        Cells = cells;
        Score = score;
        Tray = tray;
        Orientation = orientation;
        Deal = deal;
    }

    /// <summary>An empty moment to be <see cref="Set"/>.</summary>
    internal BoardSnapshot()
        : this(new string?[Board.MergeSearch.Cells], 0, [], 0, 0)
    {
    }

    /// <summary>The 25 cells' values, index = row × 5 + column; null for an empty cell.</summary>
    public string?[] Cells { get; }

    public int Score { get; private set; }

    /// <summary>The tray's piece: one value, or a pair's first and second.</summary>
    public string[] Tray { get; private set; }

    /// <summary>The pair's turn, 0 to 3; 0 for a single die.</summary>
    public int Orientation { get; private set; }

    /// <summary>The state of the random source the pieces are dealt from.</summary>
    public ulong Deal { get; private set; }

    /// <summary>Makes this the moment with these values; the cells are written into <see cref="Cells"/> by the caller.</summary>
    /// <returns>The tray's <paramref name="trayCount"/> places (one or two), for the caller to fill.</returns>
    internal string[] Set(int score, int trayCount, int orientation, ulong deal)
    {
        Score = score;
        Tray = trayCount == 1 ? single : trayCount == 2 ? pair : new string[trayCount];
        Orientation = orientation;
        Deal = deal;
        return Tray;
    }

    public bool SameAs(BoardSnapshot other) =>
        Score == other.Score && Orientation == other.Orientation && Deal == other.Deal
        && Cells.AsSpan().SequenceEqual(other.Cells) && Tray.AsSpan().SequenceEqual(other.Tray);
}
