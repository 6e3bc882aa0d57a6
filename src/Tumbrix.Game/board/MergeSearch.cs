namespace Tumbrix.Game.Board;

/// <summary>
/// The group of equal dice around a cell, gathered depth-first: left, right, up, down from every cell, each
/// neighbour that joins searched from before the next one is looked at. Generic over the board so a search makes
/// no garbage.
/// </summary>
public static class MergeSearch
{
    public const int Width = 5;
    public const int Cells = Width * Width;

    /// <summary>Searches from <paramref name="cell"/>, which the caller has already put in the group.</summary>
    public static void Expand<TBoard>(TBoard board, int cell)
        where TBoard : IBoardView, IMergeGroup
    {
        Left(board, cell);
        Right(board, cell);
        Top(board, cell);
        Bottom(board, cell);
    }

    public static void Left<TBoard>(TBoard board, int cell)
        where TBoard : IBoardView, IMergeGroup
    {
        if (cell % Width != 0)
        {
            TryJoin(board, cell, cell - 1, MergeSide.Left);
        }
    }

    public static void Right<TBoard>(TBoard board, int cell)
        where TBoard : IBoardView, IMergeGroup
    {
        if ((cell + 1) % Width != 0)
        {
            TryJoin(board, cell, cell + 1, MergeSide.Right);
        }
    }

    public static void Top<TBoard>(TBoard board, int cell)
        where TBoard : IBoardView, IMergeGroup
    {
        if (cell - Width >= 0)
        {
            TryJoin(board, cell, cell - Width, MergeSide.Top);
        }
    }

    public static void Bottom<TBoard>(TBoard board, int cell)
        where TBoard : IBoardView, IMergeGroup
    {
        if (cell + Width < Cells)
        {
            TryJoin(board, cell, cell + Width, MergeSide.Bottom);
        }
    }

    private static void TryJoin<TBoard>(TBoard board, int cell, int neighbour, MergeSide side)
        where TBoard : IBoardView, IMergeGroup
    {
        if (!board.Occupied(neighbour) || board.ValueText(neighbour) is not { } value)
        {
            return;
        }

        // A chain check can land on a cell whose die has gone meanwhile (cleared, or absorbed and still sliding
        // away): a freed cell has nothing to compare with, so nothing joins.
        string? own = board.Occupied(cell) ? board.ValueText(cell) : null;
        if (own == null || value != own || board.Contains(neighbour))
        {
            return;
        }

        board.Join(neighbour, side);
        Expand(board, neighbour);
    }
}
