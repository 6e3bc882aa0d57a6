/*
 * Spreads the object's children over a flattened ellipse while fading them out. Play stamps the
 * world clock and gathers them at the centre; each Update then derives the progress from that
 * stamp until Seconds have passed.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Board;

/// <summary>A short burst of sparks out of the new-best banner: its children fly outwards and fade.</summary>
public sealed class NewBestBurst : Behaviour
{
    public const float Seconds = 0.9f;
    private const float Reach = 1.6f;

    /// <summary>
    /// Negative means idle, and Update then leaves the sparks alone.
    /// </summary>
    private double startedAt = -1;

    public void Play()
    {
        startedAt = World.Clock.Time;
        Step(0f);
    }

    protected override void Update()
    {
        if (startedAt < 0)
        {
            return;
        }

        float t = (float)(World.Clock.Time - startedAt) / Seconds;
        if (t >= 1f)
        {
            // Idle from here, yet Step still runs once with t at exactly 1, leaving the sparks at
            // alpha 0.
            startedAt = -1;
            t = 1f;
        }

        Step(t);
    }

    private void Step(float t)
    {
        int n = Transform.ChildCount;
        float eased = 1f - ((1f - t) * (1f - t));
        for (int i = 0; i < n; i++)
        {
            float angle = 2f * MathF.PI * i / n;
            var spark = Transform.GetChild(i);
            spark.LocalPosition = new Vector3(MathF.Cos(angle) * Reach * eased, MathF.Sin(angle) * Reach * 0.45f * eased, 0f);
            var image = spark.GameObject.RequireComponent<Image>();
            image.Color = image.Color.WithAlpha(1f - t);
        }
    }
}
