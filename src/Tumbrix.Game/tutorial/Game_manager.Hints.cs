using System.Numerics;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>A gentle pulse of the one-die hint so the player notices it.</summary>
    public void OneDiceSwayAnimation() => Pulse(Gastrue1DicePut);

    public void TwoDiceSwayAnimation() => Pulse(Gastrue2DicePut);

    public void TwoDiceRotateSwayAnimation() => Pulse(Gastrue2DiceRotate);

    public void HummerSwayAnimation() => Pulse(GastrueHummerUse);

    private static void Pulse(Engine.Scene.GameObject hint)
    {
        hint.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        Tween.ScaleTo(hint, new TweenArgs { { "x", 1f }, { "y", 1f }, { "z", 1f }, { "time", 0.8f } });
    }
}
