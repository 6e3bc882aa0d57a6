using System.Numerics;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// On the tray: dragging the piece over the board with the cells it would take lit up, and the snap back when the
/// drag ends. Tapping a pair turns it (the rotation half of this class).
/// </summary>
public sealed partial class DragHandeler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly LineCache IndexLines = new(static (cell, column) => "Index = " + cell + " ,,, " + column);

    public static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>Where the first die of a pair sits in the tray, so it stays under the finger in every orientation.</summary>
    public static readonly Vector2 PairPivot = new(0.25f, 0.5f);

    public static readonly Color HighlightColour = new(0.4179868f, 0.4179868f, 0.9528302f, 1f);
    public static readonly Color ClearedCellColour = new(1f, 1f, 1f, 0f);

    public static DragHandeler? Inst;
    public static GameObject? itemBeingDragged;

    public bool is2Dice;
    public int DiceClickCounter;
    public Vector3 startPosition;

    private int heldAtBegin;

    protected override void Awake() => Inst = this;

    public void OnBeginDrag(PointerEventData data)
    {
        GameObject.GetComponent<RefusedDrop>()?.Settle();
        heldAtBegin = Transform.ChildCount;
        itemBeingDragged = GameObject;
        startPosition = Transform.Position;
        GameObject.RequireComponent<InputGroup>().BlocksRaycasts = false;
        if (is2Dice)
        {
            GameObject.RequireComponent<RectTransform>().Pivot = PairPivot;
        }
    }

    public void OnDrag(PointerEventData data)
    {
        var point = World.Camera.ScreenToWorld(data.Position);
        Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
        DropMarks.Inst?.MarkAt(point, is2Dice, DiceClickCounter);
        var under = data.ObjectUnderPointer;
        var grid = Game_manager.Inst!.GridList;
        int first = under == null ? -1 : grid.IndexOf(under);
        if (under == null || under.Name == "D1(Clone)" || under.Name == "Layer")
        {
            MakeGridNoRayCast();
            return;
        }

        if (!is2Dice)
        {
            MakeGridNoRayCast();
            if (first >= 0)
            {
                Highlight(grid[first]);
            }

            return;
        }

        if (DiceClickCounter == 1)
        {
            World.Log.Info(IndexLines.Of(DecimalText.Of(first), DecimalText.Of(first % 5)));
        }

        if (TrySecondCell(first, DiceClickCounter, out int second))
        {
            SetRaycastColorInGrid(first, second);
        }
        else
        {
            MakeGridNoRayCast();
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        // Still holding what it held, over the board: the drop was refused.
        bool refused = heldAtBegin > 0 && Transform.ChildCount == heldAtBegin
            && PieceFit.CellAt(Game_manager.Inst!, World.Camera.ScreenToWorld(data.Position)) >= 0;
        itemBeingDragged = null;
        Transform.Position = startPosition;
        GameObject.RequireComponent<InputGroup>().BlocksRaycasts = true;
        SoundManager.Inst?.dicePutSound.Play();
        GameObject.RequireComponent<RectTransform>().Pivot = CentrePivot;
        MakeGridNoRayCast();
        DropMarks.Inst?.Clear();
        CentrePiece();
        if (refused)
        {
            GameObject.GetComponent<RefusedDrop>()?.Refuse();
        }
    }

    /// <summary>
    /// The cell a pair's second die takes when its first die takes <paramref name="first"/>. Something that is not a
    /// cell (−1) never fits, whatever the orientation.
    /// </summary>
    public static bool TrySecondCell(int first, int counter, out int second)
    {
        second = -1;
        if (first < 0 || first > 24)
        {
            return false;
        }

        switch (counter)
        {
            case 0 when (first + 1) % 5 != 0:
                second = first + 1;
                return true;
            case 1 when first - 5 >= 0:
                second = first - 5;
                return true;
            case 2 when first % 5 != 0:
                second = first - 1;
                return true;
            case 3 when first <= 19:
                second = first + 5;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Lights both cells if both are empty.</summary>
    public void SetRaycastColorInGrid(int firstIndex, int secondIndex)
    {
        MakeGridNoRayCast();
        var grid = Game_manager.Inst!.GridList;
        if (grid[secondIndex].RequireComponent<Slot>().itsParant || grid[firstIndex].RequireComponent<Slot>().itsParant)
        {
            return;
        }

        var sprite = Game_manager.Inst.GridhelpSprite;
        var firstImage = grid[firstIndex].RequireComponent<Image>();
        var secondImage = grid[secondIndex].RequireComponent<Image>();
        firstImage.Sprite = sprite;
        secondImage.Sprite = sprite;
        firstImage.Color = HighlightColour;
        secondImage.Color = HighlightColour;
    }

    /// <summary>Clears the highlight of every cell; whether cells take pointer hits is left alone.</summary>
    public void MakeGridNoRayCast()
    {
        var grid = Game_manager.Inst!.GridList;
        for (int i = 0; i < grid.Count; i++)
        {
            var image = grid[i].RequireComponent<Image>();
            image.Color = ClearedCellColour;
            image.Sprite = null;
        }
    }

    private static void Highlight(GameObject cell)
    {
        var image = cell.RequireComponent<Image>();
        image.Sprite = Game_manager.Inst!.GridhelpSprite;
        image.Color = HighlightColour;
    }
}
