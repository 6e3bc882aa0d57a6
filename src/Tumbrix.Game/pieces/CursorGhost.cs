using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// A see-through copy of the held piece where the board cursor would place it, its first die under the cursor, in
/// the piece's colours where it fits and red where it does not: a keyboard player sees which cells the place key
/// fills before pressing it.
/// </summary>
public sealed class CursorGhost : Behaviour
{
    public const float FitAlpha = 0.55f;
    public static readonly Color MisfitFace = new(1f, 0.16f, 0.22f, 0.7f);
    public static readonly Color MisfitValue = new(1f, 1f, 1f, 0.9f);

    public static CursorGhost? Inst;

    public Image[] Dice = [];
    public Text[] Values = [];

    /// <summary>From one die's centre to its neighbour's.</summary>
    public float Step = 1f;

    public bool Fits { get; private set; }

    protected override void Awake() => Inst = this;

    protected override void Update()
    {
        var gm = Game_manager.Inst;
        var cursor = BoardCursor.Inst;
        var handler = DragHandeler.Inst;
        var tray = gm?.DragableDiceParent.Transform;
        int held = tray?.ChildCount ?? 0;
        bool shown = gm != null && cursor != null && handler != null && held > 0 && cursor.Shown && !cursor.Placing
            && cursor.Transform.LocalScale != Vector3.Zero && DragHandeler.itemBeingDragged != gm.DragableDiceParent && !BoardCursor.HammerArmed(gm);
        if (!shown)
        {
            Show(0, false);
            Show(1, false);
            return;
        }

        bool pair = held == 2;
        Fits = PieceFit.Blocking(gm!, pair, handler!.DiceClickCounter, cursor!.Cell, out _, out _);
        var at = gm!.GridList[cursor.Cell].Transform.Position;
        Copy(0, tray!.GetChild(0), at);
        if (pair)
        {
            Copy(1, tray.GetChild(1), at + (Direction(handler.DiceClickCounter) * Step));
        }
        else
        {
            Show(1, false);
        }
    }

    private static Vector3 Direction(int counter) => counter switch
    {
        1 => Vector3.UnitY,
        2 => -Vector3.UnitX,
        3 => -Vector3.UnitY,
        _ => Vector3.UnitX,
    };

    private void Copy(int i, Transform die, Vector3 at)
    {
        Show(i, true);
        var ghost = Dice[i];
        if (ghost.Transform.Position != at)
        {
            ghost.Transform.Position = at;
        }

        var face = die.GameObject.RequireComponent<Image>();
        var value = die.GameObject.RequireComponent<Slot>().DiceNo!;
        ghost.Sprite = face.Sprite;
        ghost.Color = Fits ? face.Color.WithAlpha(FitAlpha) : MisfitFace;
        Values[i].Value = value.Value;
        Values[i].Color = Fits ? value.Color.WithAlpha(value.Color.A * FitAlpha) : MisfitValue;
    }

    private void Show(int i, bool shown)
    {
        if (Dice.Length > i && Dice[i].GameObject.ActiveSelf != shown)
        {
            Dice[i].GameObject.SetActive(shown);
        }
    }
}
