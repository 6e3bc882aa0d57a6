using Tumbrix.Game;
using Tumbrix.Game.Board;

namespace Tumbrix.Autoplay;

/// <summary>
/// The player's picture of the board, one number a cell as <see cref="MoveChooser"/> takes it, read by the game's own
/// merge search: a positive number is a die showing that value, anything else a cell whose flag is down.
/// </summary>
internal sealed class PlayerBoard : IBoardView, IMergeGroup
{
    private readonly int[] values = new int[MergeSearch.Cells];
    private readonly bool[] inGroup = new bool[MergeSearch.Cells];
    private int groupSize;

    public void Load(ReadOnlySpan<int> board) => board.CopyTo(values);

    public void Put(int cell, int value) => values[cell] = value;

    /// <summary>How many dice the game would gather into a group from <paramref name="cell"/>, the cell included.</summary>
    public int GroupSize(int cell)
    {
        Array.Clear(inGroup);
        inGroup[cell] = true;
        groupSize = 1;
        MergeSearch.Expand(this, cell);
        return groupSize;
    }

    public bool Occupied(int cell) => values[cell] > 0;

    public string? ValueText(int cell) => values[cell] > 0 ? DecimalText.Of(values[cell]) : null;

    public bool Contains(int cell) => inGroup[cell];

    public void Join(int cell, MergeSide side)
    {
        inGroup[cell] = true;
        groupSize++;
    }
}
