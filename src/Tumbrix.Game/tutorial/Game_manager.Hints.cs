/*
 * Plays the looping hand gestures of the tutorial. Each public method is one cycle: it looks up
 * the hint and its children, reads where the tray, cell or hammer button stands at that moment,
 * and issues the whole cycle as tweens whose delays count from the same call, so it returns at
 * once and the tweens play on afterwards. The tutorial steps start these methods through
 * InvokeRepeating, so a period there and the delays here have to be changed together. The child
 * indices follow the order in which TutorialScene builds each hint.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game;

/// <summary>
/// One cycle of each gesture hint: a fixed list of tweens, each delayed from the call, issued at once. The targets are
/// read from the real board, tray and hammer button every cycle.
/// </summary>
public partial class Game_manager
{
    /// <summary>How far right of cell 17 the pair hint aims, so the pair covers 17 and 18.</summary>
    public const float PairHintShift = 0.4f;

    /// <summary>How far above cell 16 the turned pair hint aims, so the pair covers 16 and 11.</summary>
    public const float RotateHintShift = 0.45f;

    /// <summary>
    /// Timeline in seconds: from 0 to 1 the empty hand goes to the tray, at 1.2 the die appears and
    /// sets off for cell 12, at 2.7 it vanishes and the hand heads back, arriving at 3.2. The
    /// caller repeats this every 3.5, so the hand is at rest again when the next cycle reads its
    /// start.
    /// </summary>
    public void OneDiceSwayAnimation()
    {
        var hint = Gastrue1DicePut;
        var start = hint.Transform.Position;
        var piece = Child(hint, 0);
        var tray = TrayPoint();
        var target = CellPoint(12);
        // A scale tween with time 0 and a delay is a timed switch: scale 0 hides the die, 0.8
        // shows it.
        Tween.ScaleTo(piece, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 0f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", tray.X }, { "y", tray.Y }, { "time", 1f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", target.X }, { "y", target.Y }, { "time", 2f }, { "delay", 1.2f } });
        Tween.ScaleTo(piece, new TweenArgs { { "x", 0.8f }, { "y", 0.8f }, { "z", 0.8f }, { "time", 0f }, { "delay", 1.2f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", start.X }, { "y", start.Y }, { "time", 0.5f }, { "delay", 2.7f } });
        Tween.ScaleTo(piece, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 2.7f } });
    }

    /// <summary>
    /// Both dice switch together: shown at 1.2, carried until 3.2, then hidden while the hand
    /// returns by 3.7, inside the caller's period of 4.
    /// </summary>
    public void TwoDiceSwayAnimation()
    {
        var hint = Gastrue2DicePut;
        var start = hint.Transform.Position;
        var first = Child(hint, 0);
        var second = Child(hint, 1);
        var tray = TrayPoint();
        var target = CellPoint(17);
        Tween.ScaleTo(first, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 0f } });
        Tween.ScaleTo(second, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 0f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", tray.X }, { "y", tray.Y }, { "time", 1f } });
        // TutorialScene sets the first die the same 0.4 left of the hint's centre, so this aim
        // cancels the offset and lands it on 17; the second, one cell pitch further right, lands
        // on 18.
        Tween.MoveTo(hint, new TweenArgs { { "x", target.X + PairHintShift }, { "y", target.Y }, { "time", 2f }, { "delay", 1.2f } });
        Tween.ScaleTo(first, new TweenArgs { { "x", 0.8f }, { "y", 0.8f }, { "z", 0.8f }, { "time", 0f }, { "delay", 1.2f } });
        Tween.ScaleTo(second, new TweenArgs { { "x", 0.8f }, { "y", 0.8f }, { "z", 0.8f }, { "time", 0f }, { "delay", 1.2f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", start.X }, { "y", start.Y }, { "time", 0.5f }, { "delay", 3.2f } });
        Tween.ScaleTo(first, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 3.2f } });
        Tween.ScaleTo(second, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 3.2f } });
    }

    /// <summary>Returns to the pair hint's place, not its own.</summary>
    public void TwoDiceRotateSwayAnimation()
    {
        var hint = Gastrue2DiceRotate;
        // The return begins at 4 and the caller's next cycle at 4.01, so from the second cycle on
        // this hint's own position would still be close to the cell and useless as a place to
        // return to.
        var start = Gastrue2DicePut.Transform.Position;
        var pair = Child(hint, 0);
        var firstFace = Child(Child(pair, 0), 0);
        var secondFace = Child(Child(pair, 1), 0);
        var marker = Child(hint, 1);
        var tray = TrayPoint();
        var target = CellPoint(16);
        Tween.RotateBy(pair, new TweenArgs { { "z", 0f }, { "delay", 1.2f } });
        // RotateBy adds to the present rotation, so pair and faces go back to zero first;
        // otherwise a second cycle would start from the quarter turn the first one left.
        pair.Transform.Rotation = Quaternion.Identity;
        firstFace.Transform.Rotation = Quaternion.Identity;
        secondFace.Transform.Rotation = Quaternion.Identity;
        Tween.MoveTo(hint, new TweenArgs { { "x", tray.X }, { "y", tray.Y }, { "time", 1f } });
        Tween.ScaleTo(pair, new TweenArgs { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0f }, { "delay", 1f } });
        Tween.ScaleTo(marker, new TweenArgs { { "x", 0.5f }, { "y", 0.5f }, { "z", 0.5f }, { "time", 0.1f }, { "delay", 1f } });
        Tween.ScaleTo(marker, new TweenArgs { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0.1f }, { "delay", 1.1f } });
        // The pair makes a quarter turn while each face turns as far the other way, which keeps
        // the digits upright.
        Tween.RotateBy(pair, new TweenArgs { { "z", 0.25f }, { "delay", 1.2f } });
        Tween.RotateBy(firstFace, new TweenArgs { { "z", -0.25f }, { "delay", 1.2f } });
        Tween.RotateBy(secondFace, new TweenArgs { { "z", -0.25f }, { "delay", 1.2f } });
        // The turn swings the first die from 0.45 left of the centre to 0.45 below it, so aiming
        // 0.45 above cell 16 puts that die on 16 and the other above it, on 11.
        Tween.MoveTo(hint, new TweenArgs { { "x", target.X }, { "y", target.Y + RotateHintShift }, { "time", 2f }, { "delay", 2f } });
        Tween.ScaleTo(pair, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 4f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", start.X }, { "y", start.Y }, { "time", 0.5f }, { "delay", 4f } });
    }

    /// <summary>No return move: the next cycle sets out from cell 18.</summary>
    public void HummerSwayAnimation()
    {
        // Two taps make up the cycle: the hint shrinks and grows at the button from 1.1 to 1.3,
        // travels until 3.3, then does the same on the cell. The hammer shows from 3.3 to 4, and
        // the caller's period of 4.5 leaves a short pause.
        var hint = GastrueHummerUse;
        var hammer = Child(hint, 0);
        var button = HummerButton.Transform.Position;
        var target = CellPoint(18);
        Tween.MoveTo(hint, new TweenArgs { { "x", button.X }, { "y", button.Y }, { "time", 1f } });
        Tween.ScaleTo(hint, new TweenArgs { { "x", 0.5f }, { "y", 0.5f }, { "z", 0.5f }, { "time", 0.1f }, { "delay", 1.1f } });
        Tween.ScaleTo(hint, new TweenArgs { { "x", 1.3f }, { "y", 1.3f }, { "z", 1.3f }, { "time", 0.1f }, { "delay", 1.2f } });
        Tween.MoveTo(hint, new TweenArgs { { "x", target.X }, { "y", target.Y }, { "time", 2f }, { "delay", 1.3f } });
        Tween.ScaleTo(hint, new TweenArgs { { "x", 0.5f }, { "y", 0.5f }, { "z", 0.5f }, { "time", 0.1f }, { "delay", 3.3f } });
        Tween.ScaleTo(hint, new TweenArgs { { "x", 1.3f }, { "y", 1.3f }, { "z", 1.3f }, { "time", 0.1f }, { "delay", 3.4f } });
        Tween.ScaleTo(hammer, new TweenArgs { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0f }, { "delay", 3.3f } });
        Tween.ScaleTo(hammer, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 0f }, { "delay", 4f } });
    }

    private static GameObject Child(GameObject parent, int index) => parent.Transform.GetChild(index).GameObject;

    /// <summary>The tray's parent: where the piece waits.</summary>
    private Vector3 TrayPoint() => DragableDiceParent.Transform.Parent!.Position;

    private Vector3 CellPoint(int index) => GridList[index].Transform.Position;
}
