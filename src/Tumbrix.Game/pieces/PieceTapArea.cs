using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// On the tray: an invisible picture whose hit area covers the whole piece, the gap between a pair's dice included,
/// so a tap or a press anywhere on the piece reaches the tray. An empty tray takes no hits.
/// </summary>
public sealed class PieceTapArea : Behaviour
{
    public Image Area = null!;

    protected override void Update() => Refresh();

    /// <summary>Fits the hit area to the piece now; a new piece calls it so it can be tapped in its first frame.</summary>
    public void Refresh()
    {
        var tray = Transform;
        var rect = tray.Rect!;
        if (tray.ChildCount == 0)
        {
            Area.RaycastTarget = false;
            return;
        }

        // The dice's places in the tray's own frame, as laid out; a die still growing in counts at full size.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var origin = tray.ChildOrigin;
        for (int i = 0; i < tray.ChildCount; i++)
        {
            var die = tray.GetChild(i);
            var place = new Vector2(die.LocalPosition.X + origin.X, die.LocalPosition.Y + origin.Y);
            var dieRect = die.Rect;
            var min = place + (dieRect?.Min ?? Vector2.Zero);
            var max = place + (dieRect?.Max ?? Vector2.Zero);
            low = Vector2.Min(low, min);
            high = Vector2.Max(high, max);
        }

        Area.RaycastTarget = true;
        Area.RaycastPadding = new Vector4(low.X - rect.Min.X, low.Y - rect.Min.Y, rect.Max.X - high.X, rect.Max.Y - high.Y);
    }
}
