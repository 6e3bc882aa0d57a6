using System.Text;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Game;
using Tumbrix.Game.Board;

namespace Tumbrix.App;

/// <summary>How a run ended, short enough to compare by eye: the score and a digest of the 25 cells' values.</summary>
internal readonly record struct RunSummary(long Score, string Board)
{
    /// <summary>Read from the world's game screen; a run that is not on it ends with score 0 and an empty board.</summary>
    public static RunSummary Of(World world)
    {
        // Looked up in this world rather than through Game_manager.Inst, which any other world in the process may replace.
        var gm = world.FindComponent<Game_manager>();
        if (gm == null)
        {
            return new RunSummary(0, Digest(""));
        }

        var cells = new StringBuilder();
        foreach (var cell in gm.GridList)
        {
            cells.Append(DieValues.ValueTextIn(cell)?.Value ?? ".").Append(',');
        }

        return new RunSummary(gm.score, Digest(cells.ToString()));
    }

    public override string ToString() => $"Final score {Score}, board digest {Board}.";

    private static string Digest(string cells) => Convert.ToHexStringLower(Sha256.Hash(Encoding.UTF8.GetBytes(cells)))[..16];
}
