using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Board;

/// <summary>The game screen's cells and its current group (<see cref="Game_manager.tempList"/>) as the merge search reads them.</summary>
internal sealed class SceneBoard(Game_manager gm) : IBoardView, IMergeGroup
{
    // Indexed by MergeSide.
    private static readonly string[] JoinLines =
    [
        "<b>******* left Add *******</b>",
        "<b>******* Right Add *******</b>",
        "<b>******* Top Add *******</b>",
        "<b>******* Bottom Add *******</b>",
    ];

    public bool Occupied(int cell) => gm.GridList[cell].RequireComponent<Slot>().itsParant;

    public string? ValueText(int cell) => DieValues.ValueTextIn(gm.GridList[cell])?.Value;

    public bool Contains(int cell) => gm.IsExistObject(cell);

    public void Join(int cell, MergeSide side)
    {
        gm.tempList.Add(gm.GridList[cell]);
        gm.World.Log.Info(JoinLines[(int)side]);
    }
}
