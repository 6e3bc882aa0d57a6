using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// Red squares over the cells that stop the dragged piece, drawn over the dice there, so a player sees why a drop
/// would be refused. The cells' own highlight, which shows where a piece fits, is left to the drag.
/// </summary>
public sealed class DropMarks : Behaviour
{
    public static readonly Color BlockedColour = new(1f, 0.16f, 0.22f, 0.75f);

    public static DropMarks? Inst;

    /// <summary>Two marks: a piece takes at most two cells.</summary>
    public GameObject[] Marks = [];

    protected override void Awake() => Inst = this;

    /// <summary>Marks what stops a piece held at <paramref name="point"/>; off the board nothing is marked.</summary>
    public void MarkAt(Vector3 point, bool pair, int counter)
    {
        var gm = Game_manager.Inst!;
        int first = PieceFit.CellAt(gm, point);
        PieceFit.Blocking(gm, pair, counter, first, out int a, out int b);
        Place(Marks[0], gm, a);
        Place(Marks[1], gm, b);
    }

    public void Clear()
    {
        Marks[0].SetActive(false);
        Marks[1].SetActive(false);
    }

    public bool AnyShown => Marks[0].ActiveSelf || Marks[1].ActiveSelf;

    private static void Place(GameObject mark, Game_manager gm, int cell)
    {
        mark.SetActive(cell >= 0);
        if (cell >= 0 && mark.Transform.Position != gm.GridList[cell].Transform.Position)
        {
            mark.Transform.Position = gm.GridList[cell].Transform.Position;
        }
    }
}
