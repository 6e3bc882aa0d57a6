using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game.Powerups;

/// <summary>The hammer's picture raised back, then brought down onto the cell beside it.</summary>
public sealed class HammerSwing : Behaviour
{
    // The same for every swing; the tweener only reads it.
    private static readonly TweenArgs SwingArgs = new() { { "z", -0.15f }, { "time", 0.7f } };

    protected override void Start()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Tween.RotateBy(GameObject, SwingArgs);
    }
}
