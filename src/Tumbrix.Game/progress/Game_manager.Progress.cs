using System.Numerics;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Powerups;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string ContinuedLine = "Continued the saved game.";
    public const string UndoneLine = "Undid the last move.";
    public const string KeptLine = "Kept the game in progress.";

    /// <summary>Where the pieces are dealt from; its state is kept with every settled moment.</summary>
    public ResumableRandom Deal = new(0);

    public Button? UndoButton;

    // Merge checks, strikes and deals under way: the game is settled when none is.
    private int workUnderWay;
    private bool keepsProgress;
    private bool gameIsOver;
    private BoardSnapshot? settled;
    private BoardSnapshot? beforeLastMove;

    // Moments are written over: at most two are held (the settled one and the one before the last move), so one of
    // three is always free for the next.
    private readonly BoardSnapshot[] moments = [new(), new(), new()];

    // Hammers spent on arming since the last settled moment, and those an undo gives back.
    private int spentSinceSettled;
    private int refundOnUndo;

    /// <summary>Whether Ctrl+Z, the pad and the undo button can step back now.</summary>
    public bool CanUndo =>
        beforeLastMove != null && keepsProgress && !gameIsOver && workUnderWay == 0
        && DragableDiceParent.Transform.ChildCount > 0 && DragHandeler.itemBeingDragged == null
        && DragableDiceParent.RequireComponent<InputGroup>().Interactable && CurrentActivePopup != PausePoupupOpen
        && !TransfrentBG.ActiveSelf;

    /// <summary>The game goes on from the saved game when the home screen asked for it and it can be read.</summary>
    private bool StartSavedGame()
    {
        keepsProgress = World.Settings.Has(SettingKeys.FirstTimeUser);
        Deal = ResumableRandom.SeededFrom(World.Random);
        // The tutorial is never kept, so there is nothing to undo in it.
        UndoButton?.GameObject.SetActive(keepsProgress);
        if (!keepsProgress || !ContinueChoice.Take(World) || SavedGame.Read(World.Documents) is not { } saved)
        {
            if (keepsProgress)
            {
                Statistics.Of(World).GameStarted();
            }

            return false;
        }

        // The cells are collected by then: the board's start-up runs first when a game continues.
        Restore(saved);
        settled = saved;
        World.Log.Info(ContinuedLine);
        return true;
    }

    /// <summary>The undo button's operation: the board, score, tray and hammers as they were before the last move.</summary>
    public void UndoLastMove()
    {
        if (!CanUndo)
        {
            return;
        }

        var back = beforeLastMove!;
        beforeLastMove = null;
        Restore(back);
        if (refundOnUndo > 0)
        {
            Total_Hummercounter.Value = DecimalText.Of(HammerStock.Add(World.Settings, refundOnUndo));
        }

        refundOnUndo = 0;
        Statistics.Of(World).Undone();
        World.Log.Info(UndoneLine);
        Keep(back);
    }

    /// <summary>A placement or strike begins: what was settled before it is what an undo brings back.</summary>
    internal void BeginMove()
    {
        if (settled != null)
        {
            beforeLastMove = settled;
            refundOnUndo = spentSinceSettled;
        }
    }

    internal void NoteHammerArmed() => spentSinceSettled++;

    /// <summary>A turn of the pair in the tray is a settled moment of its own.</summary>
    internal void NoteTrayTurned()
    {
        if (workUnderWay == 0)
        {
            Settle();
        }
    }

    private void BeginWork() => workUnderWay++;

    private void EndWork()
    {
        if (--workUnderWay == 0)
        {
            Settle();
        }
    }

    private void Settle()
    {
        // An armed hammer is half a move: its hammer is spent but its strike is still to come, so the moment before
        // the arming stays the one to go back to, and the one a quit keeps.
        bool armed = !DragableDiceParent.RequireComponent<InputGroup>().Interactable;
        if (!keepsProgress || gameIsOver || armed || DragableDiceParent.Transform.ChildCount == 0)
        {
            return;
        }

        var now = Capture();
        spentSinceSettled = 0;
        if (settled == null || !settled.SameAs(now))
        {
            Keep(now);
        }
    }

    private void Keep(BoardSnapshot game)
    {
        settled = game;
        SavedGame.Write(World.Documents, game);
        World.Log.Info(KeptLine);
        Statistics.Of(World).Save();
    }

    /// <summary>The game is over: nothing is left to continue.</summary>
    private void ForgetSavedGame()
    {
        if (gameIsOver)
        {
            return;
        }

        gameIsOver = true;
        if (keepsProgress)
        {
            SavedGame.Delete(World.Documents);
            Statistics.Of(World).GameFinished(score);
        }
    }

    // Quitting mid-move keeps the last settled moment, which is already on disk; it is written once more in case the
    // write that put it there failed, and the time played so far is kept.
    protected override void OnApplicationQuit()
    {
        if (keepsProgress && !gameIsOver && settled != null)
        {
            SavedGame.Write(World.Documents, settled);
        }

        Statistics.Of(World).Save();
    }

    private BoardSnapshot Capture()
    {
        var now = FreeMoment();
        var cells = now.Cells;
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = GridList[i].RequireComponent<Slot>().itsParant ? DieValues.ValueTextIn(GridList[i])?.Value : null;
        }

        var tray = DragableDiceParent.Transform;
        int orientation = tray.ChildCount == 2 ? DragHandeler.Inst!.DiceClickCounter : 0;
        var pieces = now.Set(score, tray.ChildCount, orientation, Deal.State);
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i] = tray.GetChild(i).GameObject.RequireComponent<Slot>().DiceNo!.Value;
        }

        return now;
    }

    private BoardSnapshot FreeMoment()
    {
        foreach (var moment in moments)
        {
            if (moment != settled && moment != beforeLastMove)
            {
                return moment;
            }
        }

        throw new InvalidOperationException("No free moment: at most two are held at once.");
    }

    private void Restore(BoardSnapshot game)
    {
        for (int i = 0; i < GridList.Count; i++)
        {
            var cell = GridList[i];
            RemoveDice(cell.Transform);
            cell.RequireComponent<Slot>().itsParant = false;
            cell.RequireComponent<Button>().Interactable = false;
            if (game.Cells[i] is { } value)
            {
                var die = World.Instantiate(DragableDice[0], cell.Transform);
                var text = die.RequireComponent<Slot>().DiceNo!;
                text.Value = value;
                DiceAndTextColor(die, text);
                cell.RequireComponent<Slot>().itsParant = true;
            }
        }

        var tray = DragableDiceParent.Transform;
        RemoveDice(tray);
        var handler = DragHandeler.Inst!;
        handler.is2Dice = game.Tray.Length == 2;
        handler.DiceClickCounter = game.Orientation;
        tray.Rotation = Quaternion.Identity;
        for (int i = 0; i < game.Tray.Length; i++)
        {
            SpawnDie(i, game.Tray[i]);
        }

        // Turned as the turns left it: the tray by quarter turns, its dice upright.
        tray.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, game.Orientation * MathF.PI / 2f);
        for (int i = 0; i < tray.ChildCount; i++)
        {
            tray.GetChild(i).Rotation = Quaternion.Identity;
        }

        score = game.Score;
        ScoreText.Value = DecimalText.Of(score);
        Deal = new ResumableRandom(game.Deal);
        spentSinceSettled = 0;
    }

    // Out of the cell or tray and out of sight at once, so the first child is the die put there next and no press
    // lands on one that is going.
    private void RemoveDice(Transform parent)
    {
        while (parent.ChildCount > 0)
        {
            var die = parent.GetChild(parent.ChildCount - 1);
            die.SetParent(ParentCanvas.Transform);
            die.GameObject.SetActive(false);
            World.Destroy(die.GameObject);
        }
    }

    /// <summary>The undo button shows exactly while an undo would do something: a greyed caption would not read.</summary>
    private void UpdateUndoButton()
    {
        if (UndoButton != null && UndoButton.GameObject.ActiveSelf != CanUndo)
        {
            UndoButton.GameObject.SetActive(CanUndo);
        }
    }
}
