using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Board;

/// <summary>The burst that plays by itself on a copy of the blast template: it swells and fades out.</summary>
public sealed class BlastEffect : Behaviour
{
    public const float FadeSeconds = 0.6f;

    private static readonly TweenArgs Swell = new() { { "x", 1.15f }, { "y", 1.15f }, { "time", FadeSeconds } };

    private float age;
    private Image? image;

    protected override void Start()
    {
        image = GameObject.GetComponent<Image>();
        Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        // The swell is a tween as long as the fade, so the host keeps drawing frames until both are done.
        Tween.ScaleTo(GameObject, Swell);
    }

    protected override void Update()
    {
        if (image == null || age >= FadeSeconds)
        {
            return;
        }

        age += World.Clock.DeltaTime;
        image.Color = image.Color.WithAlpha(Math.Max(0f, 1f - (age / FadeSeconds)));
    }
}
