namespace Tumbrix.AssetGen.Audio;

public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Peak level every sound is scaled to: -3 dBFS.</summary>
    public static readonly float TargetPeak = MathF.Pow(10f, -3f / 20f);

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    public static float Time(int sample) => sample / (float)SampleRate;

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Linear attack then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Raised-cosine rise from 0 at t = 0 to 1 at t = length, for click-free onsets.</summary>
    public static float Rise(float t, float length) =>
        t <= 0f ? 0f : t >= length ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / length);

    /// <summary>Scales to the target peak and tapers both ends so nothing clicks at start or stop.</summary>
    public static float[] Finish(float[] samples, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.02f)
    {
        int fadeIn = (int)(fadeInSeconds * SampleRate), fadeOut = (int)(fadeOutSeconds * SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= Rise(i, fadeIn) * Rise(samples.Length - 1 - i, fadeOut);
        }
        Normalise(samples);
        return samples;
    }

    public static void Normalise(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak > 0f)
        {
            float gain = TargetPeak / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
    }
}
