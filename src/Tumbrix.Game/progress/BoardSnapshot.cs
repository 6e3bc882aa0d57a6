namespace Tumbrix.Game.Progress;

/// <summary>
/// A game at a settled moment (no merge check, blast, strike or deal pending): everything needed to put it back and
/// go on dealing exactly as it would have.
/// </summary>
/// <param name="Cells">The 25 cells' values, index = row × 5 + column; null for an empty cell.</param>
/// <param name="Tray">The tray's piece: one value, or a pair's first and second.</param>
/// <param name="Orientation">The pair's turn, 0 to 3; 0 for a single die.</param>
/// <param name="Deal">The state of the random source the pieces are dealt from.</param>
public sealed record BoardSnapshot(string?[] Cells, int Score, string[] Tray, int Orientation, ulong Deal)
{
    public bool SameAs(BoardSnapshot other) =>
        Score == other.Score && Orientation == other.Orientation && Deal == other.Deal
        && Cells.AsSpan().SequenceEqual(other.Cells) && Tray.AsSpan().SequenceEqual(other.Tray);
}
