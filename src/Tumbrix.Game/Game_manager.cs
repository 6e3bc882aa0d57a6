using Tumbrix.Engine.Scene;

namespace Tumbrix.Game;

/// <summary>
/// Runs the game screen. Each concern keeps its state, its start-up and per-frame steps and its operations in a
/// partial of its own, in its folder; this file only orders the steps.
/// </summary>
public partial class Game_manager : Behaviour
{
    public static Game_manager? Inst;

    protected override void Awake() => Inst = this;

    protected override void Start()
    {
        // A continued game needs the cells collected before it is put back; a new one deals its first piece.
        StartHammerCount();
        StartBoard();
        if (!StartSavedGame())
        {
            StartFirstPiece();
        }
    }

    protected override void Update()
    {
        UpdateBackKey();
        UpdateHummerButton();
        UpdateUndoButton();
        UpdateTimePlayed();
    }
}
