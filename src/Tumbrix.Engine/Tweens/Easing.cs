namespace Tumbrix.Engine.Tweens;

public static class Easing
{
    private const float TenLn2 = 6.931472f;
    private static readonly float Tail = 1f - MathF.Exp(-TenLn2);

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

        // Single-precision exp is several times cheaper than pow, and this runs for every tween every frame.
        return (1f - MathF.Exp(-TenLn2 * t)) / Tail;
    }
}
