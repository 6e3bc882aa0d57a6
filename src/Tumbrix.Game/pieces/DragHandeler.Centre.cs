using System.Numerics;

namespace Tumbrix.Game.Pieces;

public sealed partial class DragHandeler
{
    /// <summary>Where the middle of the piece rests, in the frame of the tray's holder's parent: the tray panel's centre.</summary>
    public Vector3 PieceRest;

    /// <summary>The tray's place in its holder; the tray turns about it.</summary>
    public Vector3 TrayInHolder;

    /// <summary>The first die's place in the tray, unturned.</summary>
    public Vector3 FirstDieInTray;

    /// <summary>From a pair's first die to its second.</summary>
    public float DieStep = 1f;

    /// <summary>
    /// Moves the tray's holder so the piece, turned as it is now, sits in the middle of the tray panel: a single die
    /// where a drag from the panel's centre picks it up, a pair inside the panel in every orientation. Called at every
    /// step of a turn, it makes a pair turn about its middle. During a drag it waits for the drag's end.
    /// </summary>
    public void CentrePiece()
    {
        int held = Transform.ChildCount;
        if (held == 0 || itemBeingDragged == GameObject || Transform.Parent is not { } holder)
        {
            return;
        }

        var middle = FirstDieInTray + (held == 2 ? new Vector3(DieStep / 2f, 0f, 0f) : Vector3.Zero);
        var turned = Vector3.Transform(middle, Transform.LocalRotation);
        GameObject.GetComponent<RefusedDrop>()?.Settle();
        Transform.LocalPosition = TrayInHolder;
        holder.LocalPosition = PieceRest - TrayInHolder - turned;
    }
}
