using Tumbrix.Engine.Scene;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

public partial class Game_manager
{
    // Merges in a row on one cell: a chain check that merges again makes the chain one longer.
    private readonly int[] chainLengths = new int[25];
    private bool continuingChain;

    /// <summary>Opened from the game-over popup.</summary>
    public StatisticsPage? StatisticsPage;

    private void NoteMerge(GameObject cell, bool chained)
    {
        int index = GridList.IndexOf(cell);
        int length = chained && index >= 0 ? chainLengths[index] + 1 : 1;
        if (index >= 0)
        {
            chainLengths[index] = length;
        }

        Statistics.Of(World).Merged(length);
    }

    /// <summary>A game on the board and no pause over it counts as time played, waits for input included.</summary>
    private void UpdateTimePlayed()
    {
        if (keepsProgress && !gameIsOver && CurrentActivePopup != PausePoupupOpen)
        {
            Statistics.Of(World).Played(World.Clock.UnclampedDeltaTime);
        }
    }
}
