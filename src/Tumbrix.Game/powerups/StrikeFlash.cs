using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Powerups;

/// <summary>The flash where the hammer lands: it pops out and fades within the time its copy lives.</summary>
public sealed class StrikeFlash : Behaviour
{
    public const float FadeSeconds = 0.5f;

    // The same for every flash; the tweener only reads it.
    private static readonly TweenArgs PopArgs = new() { { "x", 1.3f }, { "y", 1.3f }, { "time", FadeSeconds } };

    private float age;
    private Image? image;

    protected override void Start()
    {
        image = GameObject.GetComponent<Image>();
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // As long as the fade, so the host keeps drawing frames until both are done.
        Tween.ScaleTo(GameObject, PopArgs);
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
