using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game;

/// <summary>A hint's cycle aims at places read when it began: when the screen is laid out anew, the shown hint starts
/// its cycle again from its new resting place, so it never points where a cell used to be.</summary>
public partial class Game_manager
{
    private const float HintRestartDelay = 0.3f;

    public void RestartShownHint()
    {
        if (Gastrue1DicePut.ActiveSelf)
        {
            Restart(Gastrue1DicePut, nameof(OneDiceSwayAnimation), 3.5f);
        }
        else if (Gastrue2DicePut.ActiveSelf)
        {
            Restart(Gastrue2DicePut, nameof(TwoDiceSwayAnimation), 4f);
        }
        else if (Gastrue2DiceRotate.ActiveSelf)
        {
            Restart(Gastrue2DiceRotate, nameof(TwoDiceRotateSwayAnimation), 4.01f);
        }
        else if (GastrueHummerUse.ActiveSelf)
        {
            Restart(GastrueHummerUse, nameof(HummerSwayAnimation), 4.5f);
        }
    }

    private void Restart(GameObject hint, string cycle, float period)
    {
        CancelInvoke(cycle);
        StopAll(hint.Transform);
        hint.Transform.LocalScale = Vector3.One;
        // What each cycle shows only along the way starts hidden, as when the hint was built; the hand stays.
        for (int i = 0; i < hint.Transform.ChildCount - 1; i++)
        {
            var part = hint.Transform.GetChild(i);
            part.LocalScale = part.GameObject.Name == "Marker" ? Vector3.One : Vector3.Zero;
        }

        InvokeRepeating(cycle, HintRestartDelay, period);
    }

    private void StopAll(Transform t)
    {
        World.Tweens.Stop(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++)
        {
            StopAll(t.GetChild(i));
        }
    }
}
