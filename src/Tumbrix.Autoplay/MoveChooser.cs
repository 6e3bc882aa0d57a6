using Tumbrix.Engine.Platform;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Autoplay;

/// <summary>A placement: the first die's cell and the pair's orientation (0 for a single die).</summary>
public readonly record struct Move(int Cell, int Orientation);

/// <summary>
/// Picks moves for the built-in player from a picture of the board: 25 values, each a die's value,
/// <see cref="Empty"/>, or <see cref="Blocked"/> for a cell that takes nothing although no die counts there (one
/// whose merged die is still sliding away). It only proposes legal moves, prefers the one that merges the most
/// dice and otherwise picks at random. Allocates nothing.
/// </summary>
public sealed class MoveChooser(IRandomSource random)
{
    public const int Empty = 0;
    public const int Blocked = -1;

    private readonly PlayerBoard board = new();

    /// <summary>The best legal placement, skipping those in <paramref name="refused"/>; false when there is none.</summary>
    /// <param name="values">The board: a die's value, <see cref="Empty"/> or <see cref="Blocked"/>.</param>
    /// <param name="pieceValues">One value for a single die, two for a pair (first die, second die).</param>
    public bool TryBestPlacement(ReadOnlySpan<int> values, ReadOnlySpan<int> pieceValues, HashSet<Move> refused, out Move best)
    {
        best = default;
        int bestScore = int.MinValue;
        int orientations = pieceValues.Length == 2 ? 4 : 1;
        for (int cell = 0; cell < 25; cell++)
        {
            if (values[cell] != Empty)
            {
                continue;
            }

            for (int o = 0; o < orientations; o++)
            {
                int second = -1;
                if (pieceValues.Length == 2 && (!DragHandeler.TrySecondCell(cell, o, out second) || values[second] != Empty))
                {
                    continue;
                }

                var move = new Move(cell, o);
                if (refused.Contains(move))
                {
                    continue;
                }

                int score = (Score(values, cell, pieceValues[0], second, pieceValues.Length == 2 ? pieceValues[1] : 0) * 64) + random.Range(0, 64);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = move;
                }
            }
        }

        return bestScore != int.MinValue;
    }

    /// <summary>A die the hammer raises into a merge, if any; the bomb is never a target.</summary>
    public bool TryHammerTarget(ReadOnlySpan<int> values, int bomb, out int target)
    {
        target = -1;
        int bestSize = 2;
        for (int cell = 0; cell < 25; cell++)
        {
            int v = values[cell];
            if (v <= 0 || v >= bomb)
            {
                continue;
            }

            board.Load(values);
            board.Put(cell, v + 1);
            int size = board.GroupSize(cell);
            if (size > bestSize)
            {
                bestSize = size;
                target = cell;
            }
        }

        return target >= 0;
    }

    // Dice merged by the placement; anything else is left to chance.
    private int Score(ReadOnlySpan<int> values, int cell, int value, int second, int secondValue)
    {
        board.Load(values);
        board.Put(cell, value);
        if (second >= 0)
        {
            board.Put(second, secondValue);
        }

        int merged = 0;
        int first = board.GroupSize(cell);
        if (first >= 3)
        {
            merged += first;
        }

        if (second >= 0)
        {
            int other = board.GroupSize(second);
            if (other >= 3)
            {
                merged += other;
            }
        }

        return merged;
    }
}
