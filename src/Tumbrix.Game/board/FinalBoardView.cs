using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Board;

/// <summary>
/// A clear cover over the board while the player looks at it after the game: it keeps the board's touches away, and a
/// tap anywhere brings the score back.
/// </summary>
public sealed class FinalBoardView : Behaviour
{
    private bool opening;

    public void Open()
    {
        GameObject.SetActive(true);
        opening = true;
    }

    protected override void Update()
    {
        // The press that opened it is not the one that closes it.
        if (opening)
        {
            opening = false;
            return;
        }

        if (World.Input.PointerWentDown)
        {
            Game_manager.Inst?.BackToFinalScore();
        }
    }
}
