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
        // The first piece's routine runs its first step at once and waits 0.4 s before it spawns, so the steps after
        // it are done by then.
        StartFirstPiece();
        StartHammerCount();
        StartBoard();
    }

    protected override void Update()
    {
        UpdateBackKey();
        UpdateHummerButton();
    }
}
