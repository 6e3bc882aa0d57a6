/*
 * Turns a held pair a quarter turn per tap. OnDiceRotate advances DiceClickCounter at once, and
 * the cell checks during a drag and the cursor ghost read that counter, not the tray's angle.
 * RotateDice then brings the tray round over the following frames, re-centring the piece at each
 * step, while turning and turnTarget let a later tap complete an unfinished turn.
 */
using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Pieces;

public sealed partial class DragHandeler
{
    private static readonly LineCache RotateLines = new(static (turns, _) => "Dice rotate button clicked... " + turns);

    public const float TurnSeconds = 0.1f;

    private static readonly Quaternion DiceCounterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    private Routine? turning;
    private Quaternion turnTarget;

    /// <summary>A tap on the tray: a pair turns a quarter turn counter-clockwise, its dice counter-turned to stay upright.</summary>
    public void OnDiceRotate()
    {
        var gm = Game_manager.Inst!;
        if (!World.Settings.Has(SettingKeys.FirstTimeUser))
        {
            GameObject.RequireComponent<Button>().Interactable = false;
        }

        var group = GameObject.RequireComponent<InputGroup>();
        group.BlocksRaycasts = true;
        group.Interactable = true;
        if (Transform.ChildCount != 2)
        {
            return;
        }

        // Cycles 0, 1, 2, 3, 0; TrySecondCell takes these as the second die right of, above, left
        // of and below the first.
        DiceClickCounter = DiceClickCounter > 2 ? 0 : DiceClickCounter + 1;
        World.Log.Info(RotateLines.Of(DecimalText.Of(DiceClickCounter)));
        gm.Gastrue2DiceRotate.SetActive(false);
        gm.ImageLayerG4.SetActive(false);

        // A tap during a turn finishes that turn first, so the tray always ends at the counter's angle.
        if (turning is { IsRunning: true })
        {
            StopRoutine(turning);
            Transform.Rotation = turnTarget;
            CentrePiece();
        }

        turning = StartRoutine(RotateDice(Vector3.UnitZ, 90f, TurnSeconds));
        // Set while the tray is still at its old angle: −90° now plus the tray's coming 90° leaves
        // each die at 0°.
        Transform.GetChild(0).Rotation = DiceCounterTurn;
        Transform.GetChild(1).Rotation = DiceCounterTurn;
        SoundManager.Inst?.diceRotateSound.Play();
        gm.NoteTrayTurned();
    }

    private IEnumerator RotateDice(Vector3 axis, float angle, float duration)
    {
        // The end angle builds on this one, so a start at 40° would finish at 130°.
        var from = Transform.Rotation;
        var to = from * Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
        turnTarget = to;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            Transform.Rotation = Quaternion.Slerp(from, to, elapsed / duration);
            CentrePiece();
            elapsed += World.Clock.DeltaTime;
            yield return null;
        }

        // With 0.04 s frames the loop stops after drawing 80%, so the exact end angle is set here.
        Transform.Rotation = to;
        CentrePiece();
    }
}
