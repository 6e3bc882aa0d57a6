using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const float GrowInSeconds = 0.25f;

    /// <summary>Where a new die's grow-in starts: small, never zero, so it can be picked up from its first frame.</summary>
    public const float GrowInFrom = 0.4f;

    // The same for every die; the tweener only reads it.
    private static readonly TweenArgs GrowInArgs = new() { { "x", 1f }, { "y", 1f }, { "time", GrowInSeconds } };

    /// <summary>A new die in the tray grows to its size instead of appearing at once.</summary>
    private void GrowIn(GameObject die)
    {
        die.Transform.LocalScale = new Vector3(GrowInFrom, GrowInFrom, 1f);
        Tween.ScaleTo(die, GrowInArgs);
        DragableDiceParent.GetComponent<PieceTapArea>()?.Refresh();
    }
}
