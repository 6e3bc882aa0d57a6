using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>
/// Jiggles its object for a while when asked, and otherwise holds it at the place where it first appeared. Nothing in
/// the game asks yet; the hammer's shake of the screen is the game screen's own.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Radius of the jiggle, in world units.</summary>
    public float shakeAmount = 0.7f;

    private float shakeTime;
    private Vector3 initialPosition;

    protected override void Start() => initialPosition = Transform.Position;

    protected override void Update()
    {
        if (shakeTime > 0f)
        {
            Transform.Position = initialPosition + (World.Random.InsideUnitSphere() * shakeAmount);
            shakeTime -= World.Clock.DeltaTime;
        }
        else
        {
            shakeTime = 0f;
            Transform.Position = initialPosition;
        }
    }

    public void VibrateForTime(float time) => shakeTime = time;

    /// <summary>Takes the object's present place as the one it is held at: the screen's layout moved it there.</summary>
    public void HoldWhereItIs() => initialPosition = Transform.Position;

    /// <summary>Puts the object at random points around the world origin (z at -10) for a while, then back.</summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        var orignalPosition = Transform.Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float x = ((World.Random.Value() * 2f) - 1f) * magnitude;
            float y = ((World.Random.Value() * 2f) - 1f) * magnitude;
            Transform.Position = new Vector3(x, y, -10f);
            elapsed += World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        Transform.Position = orignalPosition;
    }
}
