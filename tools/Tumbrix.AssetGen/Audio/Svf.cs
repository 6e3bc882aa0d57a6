namespace Tumbrix.AssetGen.Audio;

/// <summary>
/// State-variable filter (trapezoidal form), stable while its cutoff moves every sample,
/// which the sweeps in swooshes and explosions rely on.
/// </summary>
public sealed class Svf(int sampleRate)
{
    private float ic1, ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    /// <param name="resonance">0 = none; near 1 = sharp peak.</param>
    public void Process(float input, float cutoffHz, float resonance)
    {
        float g = MathF.Tan(MathF.PI * Math.Min(cutoffHz, sampleRate * 0.45f) / sampleRate);
        float k = 2f - 2f * resonance;
        float a1 = 1f / (1f + g * (g + k));
        float v3 = input - ic2;
        float v1 = a1 * ic1 + g * a1 * v3;
        float v2 = ic2 + g * v1;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
