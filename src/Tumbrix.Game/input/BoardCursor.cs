using System.Numerics;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Input;

/// <summary>
/// Keyboard and gamepad play on the board: a cursor over one cell, moved by the arrows, WASD or the pad. Everything
/// it does goes through the synthetic pointer, as the mouse would do it: placing presses on the tray's first die,
/// moves to the cursor's cell, holds there a moment with the cells lit, and lets go; turning taps the tray; the
/// hammer key taps the hammer button, and the place key then taps the armed cell under the cursor. So the
/// highlight, the log lines and every refusal are the mouse's own. The cursor shows once a key moves it and hides
/// when the mouse is pressed, and while a popup is up the keys are the popup's.
/// </summary>
public sealed class BoardCursor : Behaviour
{
    public const int StartCell = 12;
    public const float RepeatDelaySeconds = 0.35f;
    public const float RepeatSeconds = 0.08f;

    /// <summary>How long a placed piece hangs over its cell, lit, before it drops: long enough to see where.</summary>
    public const float HoverSeconds = 0.12f;

    public static BoardCursor? Inst;

    /// <summary>The cell under the cursor, index = row × 5 + column.</summary>
    public int Cell = StartCell;

    public bool Shown;

    private Command repeating;
    private double repeatDue;
    private bool placing;
    private bool released;
    private double releaseAt;
    private int placeCell;
    private Vector3 placeAt;

    /// <summary>A placement is under way: the piece hangs over its cell.</summary>
    public bool Placing => placing;

    protected override void Awake()
    {
        Inst = this;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        var gm = Game_manager.Inst;
        if (gm == null || gm.GridList.Count != 25)
        {
            return;
        }

        var input = World.Input;
        if (input.PointerHeld)
        {
            Shown = false;
        }

        UpdatePlacement(gm);
        bool popupUp = gm.TransfrentBG.ActiveSelf;
        if (!popupUp)
        {
            var presses = input.KeyPresses;
            for (int i = 0; i < presses.Count; i++)
            {
                Do(gm, Controls.Find(Controls.OnBoard, presses[i]));
            }

            Repeat();
        }

        Follow(gm, popupUp);
    }

    private void Do(Game_manager gm, Command command)
    {
        switch (command)
        {
            case Command.CursorUp or Command.CursorDown or Command.CursorLeft or Command.CursorRight:
                Shown = true;
                Move(command);
                repeating = command;
                repeatDue = World.Clock.Time + RepeatDelaySeconds;
                break;
            case Command.Place:
                Shown = true;
                PlaceOrStrike(gm);
                break;
            case Command.Turn:
                Shown = true;
                TapTray(gm);
                break;
            case Command.PutHammerBack:
                gm.PutHammerBack();
                break;
            case Command.Hammer:
                Shown = true;
                if (gm.HummerButton.ActiveInHierarchy && !World.Events.IsPointerHeld)
                {
                    World.SyntheticPointer.TapAt(gm.HummerButton.Transform.Position);
                }

                break;
        }
    }

    // Held direction keys repeat; a frame that comes late moves once, with no catch-up burst.
    private void Repeat()
    {
        if (repeating == Command.None)
        {
            return;
        }

        if (!Controls.IsHeld(Controls.OnBoard, repeating, World.Input))
        {
            repeating = Command.None;
            return;
        }

        double now = World.Clock.Time;
        if (World.Clock.IsDue(repeatDue))
        {
            Move(repeating);
            repeatDue = Math.Max(repeatDue + RepeatSeconds, now);
        }
    }

    private void Move(Command direction)
    {
        int row = Cell / 5;
        int column = Cell % 5;
        switch (direction)
        {
            case Command.CursorUp:
                row = Math.Max(0, row - 1);
                break;
            case Command.CursorDown:
                row = Math.Min(4, row + 1);
                break;
            case Command.CursorLeft:
                column = Math.Max(0, column - 1);
                break;
            case Command.CursorRight:
                column = Math.Min(4, column + 1);
                break;
        }

        Cell = (row * 5) + column;
    }

    private void PlaceOrStrike(Game_manager gm)
    {
        if (placing || World.Events.IsPointerHeld)
        {
            return;
        }

        // The armed hammer locks the tray; until the strike, the place key taps the cell under the cursor.
        var cell = gm.GridList[Cell];
        var tray = gm.DragableDiceParent.Transform;
        if (HammerArmed(gm))
        {
            World.SyntheticPointer.TapAt(cell.Transform.Position);
            return;
        }

        if (tray.ChildCount > 0)
        {
            placeCell = Cell;
            placeAt = cell.Transform.Position;
            World.SyntheticPointer.PressAt(tray.GetChild(0).Position);
            World.SyntheticPointer.MoveTo(placeAt);
            placing = true;
            released = false;
            releaseAt = World.Clock.Time + HoverSeconds;
        }
    }

    /// <summary>The hammer is armed and waits for a die: it has locked the tray.</summary>
    public static bool HammerArmed(Game_manager gm) => !gm.DragableDiceParent.RequireComponent<InputGroup>().Interactable;

    private void TapTray(Game_manager gm)
    {
        var tray = gm.DragableDiceParent.Transform;
        if (!placing && !World.Events.IsPointerHeld && tray.ChildCount > 0)
        {
            World.SyntheticPointer.TapAt(tray.GetChild(0).Position);
        }
    }

    // The piece hangs over its cell until the hover is over, then the finger lets go; the frame after, the drop
    // has been delivered. A layout change moves the cell under the hanging piece: the finger follows the cell.
    private void UpdatePlacement(Game_manager gm)
    {
        if (!placing)
        {
            return;
        }

        if (!released)
        {
            var at = gm.GridList[placeCell].Transform.Position;
            if (at != placeAt)
            {
                placeAt = at;
                World.SyntheticPointer.MoveTo(placeAt);
            }
        }

        if (!World.Clock.IsDue(releaseAt))
        {
            return;
        }

        if (!released)
        {
            World.SyntheticPointer.ReleaseAt(placeAt);
            released = true;
        }
        else
        {
            placing = false;
        }
    }

    private void Follow(Game_manager gm, bool popupUp)
    {
        var scale = Shown && !popupUp ? Vector3.One : Vector3.Zero;
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }

        var at = gm.GridList[Cell].Transform.Position;
        if (Transform.Position != at)
        {
            Transform.Position = at;
        }
    }
}
