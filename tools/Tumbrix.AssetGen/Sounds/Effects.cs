/*
 * Synthesises the sound effects as arrays of float samples, computed from formulas with no
 * recorded audio. Each public method stands alone: it takes a buffer for a length in seconds,
 * fills it sample by sample from sines, filtered noise or both, shapes them with decaying
 * envelopes, and passes the result through Finish. Oscillator phase, noise and filter state live
 * in locals, so calls share nothing. Filters carry state from sample to sample, so Process must
 * run once per sample, in order, before Band, Low or High is read.
 */
using Tumbrix.AssetGen.Audio;
using static Tumbrix.AssetGen.Audio.Synth;

namespace Tumbrix.AssetGen.Sounds;

/// <summary>The game's short sound effects. Each uses its own noise seed so they never change between runs.</summary>
public static class Effects
{
    private const float Tau = 2f * MathF.PI;

    public static float[] Click()
    {
        var s = Buffer(0.06f);
        var noise = new Noise(11);
        var filter = new Svf(SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            filter.Process(noise.Next(), 4200f, 0.4f);
            float body = MathF.Sin(Tau * 1500f * t) * Pluck(t, 0.001f, 0.012f);
            float tick = filter.Band * Pluck(t, 0.0005f, 0.003f);
            s[i] = 0.7f * body + 0.5f * tick;
        }
        return Finish(s, 0.0005f, 0.01f);
    }

    public static float[] DiceSpawn()
    {
        // Pitch climbs exponentially from 320 Hz to 960 Hz over 80 ms, then holds; at 40 ms it is
        // 320 * sqrt(3), about 554 Hz.
        var s = Buffer(0.15f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float hz = 320f * MathF.Pow(3f, Math.Min(t / 0.08f, 1f));
            // Phase is accumulated because hz changes; computing sin(Tau * hz * t) directly would
            // sweep to the wrong pitches.
            phase += Tau * hz / SampleRate;
            float env = Pluck(t, 0.004f, 0.04f);
            s[i] = env * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase));
        }
        return Finish(s);
    }

    public static float[] DiceRotate()
    {
        var s = Buffer(0.12f);
        var noise = new Noise(23);
        var filter = new Svf(SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            filter.Process(noise.Next(), 500f * MathF.Pow(6f, u), 0.55f);
            // The half-sine window swells and fades over the whole buffer. As u stays below 1, the
            // sine is not negative, which the fractional power needs to avoid NaN.
            s[i] = filter.Band * MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
        }
        return Finish(s);
    }

    public static float[] DicePut()
    {
        // The three spans are read by the same index, so they must keep equal lengths.
        ReadOnlySpan<float> modes = [190f, 460f, 830f, 1320f];
        ReadOnlySpan<float> gains = [1f, 0.5f, 0.3f, 0.15f];
        ReadOnlySpan<float> decays = [0.035f, 0.02f, 0.012f, 0.008f];
        var s = Buffer(0.12f);
        var noise = new Noise(37);
        var filter = new Svf(SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // Wood knocks sag in pitch for the first few milliseconds.
            float bend = 1f + 0.25f * MathF.Exp(-t / 0.01f);
            float v = 0f;
            for (int m = 0; m < modes.Length; m++)
            {
                // The bend multiplies the phase, so the 190 Hz mode starts near 237 Hz and settles
                // back to 190 Hz.
                v += gains[m] * MathF.Sin(Tau * modes[m] * t * bend) * Pluck(t, 0.0008f, decays[m]);
            }
            filter.Process(noise.Next(), 2000f, 0.2f);
            s[i] = v + 0.6f * filter.Low * Pluck(t, 0.0005f, 0.004f);
        }
        return Finish(s, 0.0005f);
    }

    public static float[] DiceMerge()
    {
        ReadOnlySpan<float> notes = [72f, 76f, 79f, 84f];
        var s = Buffer(0.35f);
        for (int n = 0; n < notes.Length; n++)
        {
            // Notes start 50 ms apart, at 0, 50, 100 and 150 ms, and ring over each other because
            // samples are added.
            float hz = MidiToHz(notes[n]), onset = n * 0.05f;
            for (int i = 0; i < s.Length; i++)
            {
                float t = Time(i) - onset;
                if (t <= 0f)
                {
                    continue;
                }
                float ring = MathF.Sin(Tau * hz * t) * Pluck(t, 0.003f, 0.09f)
                    + 0.35f * MathF.Sin(Tau * 2f * hz * t) * Pluck(t, 0.003f, 0.05f)
                    + 0.12f * MathF.Sin(Tau * 3.01f * hz * t) * Pluck(t, 0.002f, 0.03f);
                // Each later note is a little louder, from 0.8 up to 1.1.
                s[i] += ring * (0.8f + 0.1f * n);
            }
        }
        return Finish(s, 0.001f, 0.05f);
    }

    public static float[] DiceBlast()
    {
        var s = Buffer(0.7f);
        var noise = new Noise(41);
        var filter = new Svf(SampleRate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // The low-pass cutoff falls from 6050 Hz towards 250 Hz, so the noise darkens as it
            // dies.
            filter.Process(noise.Next(), 250f + 5800f * MathF.Exp(-t / 0.12f), 0.1f);
            float rumble = filter.Low * Pluck(t, 0.003f, 0.18f);
            // The boom drops from 90 Hz towards 38 Hz, passing about 57 Hz at 100 ms.
            phase += Tau * (38f + 52f * MathF.Exp(-t / 0.1f)) / SampleRate;
            float boom = MathF.Sin(phase) * Pluck(t, 0.005f, 0.22f);
            // Tanh rounds off loud peaks and keeps the sum within -1 to 1.
            s[i] = MathF.Tanh(1.4f * (0.8f * rumble + boom));
        }
        return Finish(s, 0.002f, 0.08f);
    }

    public static float[] Hammer()
    {
        // The 620 and 623 Hz partials drift apart at 3 Hz, reaching opposite phase after about 167
        // ms.
        ReadOnlySpan<float> partials = [620f, 623f, 1470f, 2290f, 3130f, 4210f];
        ReadOnlySpan<float> gains = [0.6f, 0.5f, 0.7f, 0.5f, 0.35f, 0.2f];
        ReadOnlySpan<float> decays = [0.12f, 0.12f, 0.08f, 0.06f, 0.045f, 0.03f];
        var s = Buffer(0.3f);
        var noise = new Noise(53);
        var filter = new Svf(SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float ring = 0f;
            for (int p = 0; p < partials.Length; p++)
            {
                ring += gains[p] * MathF.Sin(Tau * partials[p] * t) * Pluck(t, 0.001f, decays[p]);
            }
            filter.Process(noise.Next(), 3000f, 0.3f);
            float strike = filter.High * Pluck(t, 0.0005f, 0.003f);
            float thud = MathF.Sin(Tau * 140f * t) * Pluck(t, 0.001f, 0.025f);
            s[i] = ring + 0.7f * strike + 0.6f * thud;
        }
        return Finish(s, 0.0005f, 0.04f);
    }

    /// <summary>A soft low "uh-uh": two muffled blips, the second lower, for a piece that does not fit.</summary>
    public static float[] Refuse()
    {
        var s = Buffer(0.26f);
        ReadOnlySpan<float> starts = [0f, 0.11f];
        ReadOnlySpan<float> pitches = [294f, 220f];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float v = 0f;
            for (int b = 0; b < starts.Length; b++)
            {
                // Each blip runs on its own clock; u is negative until the blip starts, so the
                // silence before it rests on Pluck.
                float u = t - starts[b];
                float env = Pluck(u, 0.008f, 0.035f);
                v += env * (MathF.Sin(Tau * pitches[b] * u) + 0.2f * MathF.Sin(Tau * 2f * pitches[b] * u));
            }
            s[i] = v;
        }
        return Finish(s, 0.002f, 0.03f);
    }

    public static float[] BlastEffect()
    {
        var s = Buffer(0.5f);
        var noise = new Noise(67);
        // Spark timing has its own noise stream, so extra draws for a spark leave the hiss
        // unchanged.
        var sparks = new Noise(71);
        var crackle = new Svf(SampleRate);
        var bed = new Svf(SampleRate);
        float grain = 0f, grainDecay = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float perSecond = 420f * MathF.Exp(-t / 0.16f) + 25f;
            // The rate becomes a chance per sample, from 445 sparks a second at the start down to
            // about 43 at the end.
            if (sparks.NextUnit() < perSecond / SampleRate)
            {
                grain = MathF.Max(grain, 0.3f + 0.7f * sparks.NextUnit());
                // Turns a random decay time, 1 to 3 ms for draws between 0 and 1, into a
                // per-sample multiplier. It also replaces the decay of a grain still sounding.
                grainDecay = MathF.Exp(-1f / ((0.001f + 0.002f * sparks.NextUnit()) * SampleRate));
            }
            grain *= grainDecay;
            float n = noise.Next();
            crackle.Process(n, 2600f, 0.3f);
            bed.Process(n, 1200f, 0f);
            s[i] = crackle.Band * grain + 0.25f * bed.Low * Pluck(t, 0.005f, 0.15f);
        }
        return Finish(s, 0.002f, 0.05f);
    }
}
