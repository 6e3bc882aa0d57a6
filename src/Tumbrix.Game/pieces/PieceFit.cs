using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// Where the held piece would go and whether it fits there, by the rules the drop places it by. The drag's marks
/// and the keyboard's ghost ask it; neither changes what the drop does.
/// </summary>
public static class PieceFit
{
    /// <summary>The cell whose square holds <paramref name="point"/>, or −1 off the board; a die in it does not hide it.</summary>
    public static int CellAt(Game_manager gm, Vector3 point)
    {
        var grid = gm.GridList;
        for (int i = 0; i < grid.Count; i++)
        {
            var rect = grid[i].Transform.Rect;
            if (rect != null && grid[i].RequireComponent<Image>().HitContains(rect, point))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The cells that stop the piece whose first die goes to <paramref name="first"/>: an occupied cell it would take,
    /// or its first cell when the pair's second die would leave the board. −1 where there is none.
    /// </summary>
    /// <returns>Whether the piece fits.</returns>
    public static bool Blocking(Game_manager gm, bool pair, int counter, int first, out int blockedFirst, out int blockedSecond)
    {
        blockedFirst = -1;
        blockedSecond = -1;
        if (first < 0)
        {
            return false;
        }

        var grid = gm.GridList;
        if (Occupied(grid[first]) || !grid[first].RequireComponent<Image>().RaycastTarget)
        {
            blockedFirst = first;
        }

        if (pair)
        {
            if (!DragHandeler.TrySecondCell(first, counter, out int second))
            {
                blockedFirst = first;
            }
            else if (Occupied(grid[second]))
            {
                blockedSecond = second;
            }
        }

        return blockedFirst < 0 && blockedSecond < 0;
    }

    private static bool Occupied(GameObject cell) => cell.RequireComponent<Slot>().itsParant;
}
