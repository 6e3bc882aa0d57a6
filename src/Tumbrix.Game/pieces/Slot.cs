using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// On a board cell: whether it is occupied, and the drop that places a piece there. On a die: its value text.
/// </summary>
public sealed partial class Slot : Behaviour, IDropHandler
{
    // The cell's name and index: 25 lines in all.
    private static readonly LineCache DropLines = new(static (name, index) => name + "  ,  " + index);

    public const string FirstTimeTwoDiceLine = "First.Time.user...Show.Gesture.With.two.dice.initiate............................";

    public bool itsParant;
    public Text? DiceNo;

    /// <summary>The first child: a cell's die, or a die's value text, so a die never takes a drop.</summary>
    public GameObject? item => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    public void OnDrop(PointerEventData data)
    {
        if (item != null)
        {
            return;
        }

        var gm = Game_manager.Inst!;
        var handler = DragHandeler.Inst!;
        var tray = DragHandeler.itemBeingDragged;
        // In the moment before a refill the tray is empty: there is nothing to place.
        if (tray == null || tray.Transform.ChildCount < (handler.is2Dice ? 2 : 1))
        {
            return;
        }

        int index = gm.GridList.IndexOf(GameObject);
        if (handler.is2Dice)
        {
            put2Dice(index);
            handler.MakeGridNoRayCast();
            return;
        }

        World.Log.Info(DropLines.Of(data.ObjectUnderPointer?.Name ?? string.Empty, DecimalText.Of(index)));
        gm.BeginMove();
        tray.Transform.GetChild(0).SetParent(Transform);
        itsParant = true;
        gm.TakeHammerState(GameObject);
        gm.MurgedCheck(GameObject);
        handler.is2Dice = gm.Deal.Range(1, 4) == 2;
        RaiseHasChanged();
        World.Log.Info("****thats perfect****");
        StartNextPiece(gm);
        handler.MakeGridNoRayCast();
    }

    /// <summary>Places a pair whose first die goes here and whose second goes to the cell its orientation names.</summary>
    public void put2Dice(int index)
    {
        if (!DragHandeler.TrySecondCell(index, DragHandeler.Inst!.DiceClickCounter, out int second))
        {
            return;
        }

        World.Log.Info("****ok put there****");
        if (!Game_manager.Inst!.GridList[second].RequireComponent<Slot>().itsParant)
        {
            CheckAndPut(second);
        }
    }

    public void CheckAndPut(int index)
    {
        var gm = Game_manager.Inst!;
        var handler = DragHandeler.Inst!;
        var tray = DragHandeler.itemBeingDragged!.Transform;
        var other = gm.GridList[index];
        gm.BeginMove();
        tray.GetChild(0).SetParent(Transform);
        tray.GetChild(0).SetParent(other.Transform);
        itsParant = true;
        other.RequireComponent<Slot>().itsParant = true;
        gm.TakeHammerState(GameObject);
        gm.TakeHammerState(other);
        gm.MurgedCheck(GameObject);
        gm.MurgedCheck(other);
        RaiseHasChanged();
        handler.DiceClickCounter = 0;
        handler.is2Dice = gm.Deal.Range(1, 4) == 2;
        gm.DragableDiceParent.RequireComponent<RectTransform>().Pivot = DragHandeler.CentrePivot;
        StartNextPiece(gm);
    }

    private void StartNextPiece(Game_manager gm)
    {
        if (World.Settings.Has(SettingKeys.FirstTimeUser))
        {
            StartRoutine(gm.InitiateDraggableDice());
        }
        else
        {
            World.Log.Info(FirstTimeTwoDiceLine);
            StartRoutine(gm.InitiateDraggable2DiceForGasture());
        }
    }
}
