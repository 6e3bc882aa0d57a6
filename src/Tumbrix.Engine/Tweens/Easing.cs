namespace Tumbrix.Engine.Tweens;

public static class Easing
{
    private static readonly double Tail = 1.0 - Math.Pow(2.0, -10.0);

    /// <summary>Exponential ease-out, scaled so the curve itself reaches exactly 1 at t = 1.</summary>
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

        return (float)((1.0 - Math.Pow(2.0, -10.0 * t)) / Tail);
    }
}
