using Tumbrix.Engine.Scene;
using Tumbrix.Game.Board;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>The merge's looks; the rules only tell it what happened.</summary>
    public MergeFeedback? mergeFeedback;

    private readonly List<GameObject> absorbedCells = [];

    /// <summary>After a merge into <paramref name="cell"/>: the group is <see cref="tempList"/>, read and left alone.</summary>
    private void ShowMerge(GameObject cell, int points)
    {
        if (mergeFeedback == null)
        {
            return;
        }

        absorbedCells.Clear();
        for (int i = 1; i < tempList.Count; i++)
        {
            absorbedCells.Add(tempList[i]);
        }

        mergeFeedback.Show(cell, absorbedCells, points);
    }
}
