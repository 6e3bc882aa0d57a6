namespace Tumbrix.Engine.Tweens;

public static class Easing
{
    private const double Ln2 = 0.69314718055994530942;
    private static readonly double Tail = 1.0 - Math.Exp(-10.0 * Ln2);

    /// <summary>Exponential ease-out 1 - 2^(-10t), scaled so the curve itself reaches exactly 1 at t = 1.</summary>
    public static float ExpoOut(float t)
    {
        if (t >= 1f)
        {
            return 1f;
        }

        if (t <= 0f)
        {
            return 0f;
        }

        // exp is several times cheaper than pow, and this runs for every tween every frame.
        return (float)((1.0 - Math.Exp(-10.0 * Ln2 * t)) / Tail);
    }
}
