using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Tests.Board;

/// <summary>Board-level shortcuts over the game screen fixture.</summary>
internal static class BoardFixtureExtensions
{
    /// <summary>The die in a cell, or null for a cell without one.</summary>
    public static GameObject? DieAt(this PlayingFixture game, int index) => DieValues.DieIn(game.Cell(index));

    /// <summary>The dice in the given cells, which must all hold one.</summary>
    public static GameObject[] DiceAt(this PlayingFixture game, params int[] cells) =>
        cells.Select(i => game.DieAt(i)!).ToArray();

    /// <summary>The value text element of the die in a cell.</summary>
    public static Text TextAt(this PlayingFixture game, int index) =>
        game.DieAt(index)!.RequireComponent<Slot>().DiceNo!;

    /// <summary>Runs the merge check on a cell, as a drop or a chain does.</summary>
    public static void Check(this PlayingFixture game, int index) => game.Gm.MurgedCheck(game.Cell(index));

    /// <summary>The cells the rules see as occupied, in rising index.</summary>
    public static int[] OccupiedCells(this PlayingFixture game) =>
        Enumerable.Range(0, 25).Where(game.Occupied).ToArray();

    /// <summary>"1" and "2" alternating like a chessboard, so no two neighbours are equal.</summary>
    public static string CheckerValue(int index) => ((index / 5) + (index % 5)) % 2 == 0 ? "1" : "2";

    /// <summary>Fills every cell except the given ones with <see cref="CheckerValue"/>.</summary>
    public static void FillCheckerboard(this PlayingFixture game, params int[] except)
    {
        for (int i = 0; i < 25; i++)
        {
            if (!except.Contains(i))
            {
                game.PutDie(i, CheckerValue(i));
            }
        }
    }

    /// <summary>The log lines the merge search writes when a neighbour joins, in order.</summary>
    public static string[] JoinLines(this PlayingFixture game) =>
        game.Log.Lines.Where(l => l.StartsWith("<b>******* ", StringComparison.Ordinal)).ToArray();
}
