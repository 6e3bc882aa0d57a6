using static Tumbrix.AssetGen.Audio.Synth;

namespace Tumbrix.AssetGen.Sounds;

/// <summary>
/// A calm eight-bar loop. Every note is written into a circular buffer, so tails that run past the last
/// bar land at the start and the file repeats with no seam.
/// </summary>
public static class Music
{
    private const float Tau = 2f * MathF.PI;
    private const int BeatsPerMinute = 90;
    private const int SamplesPerBeat = SampleRate * 60 / BeatsPerMinute;
    private const int SamplesPerBar = SamplesPerBeat * 4;

    private static readonly Chord[] Progression =
    [
        new(48, [60, 64, 67, 71], [72, 76, 79, 83]), // Cmaj7
        new(45, [57, 60, 64, 67], [69, 72, 76, 79]), // Am7
        new(41, [53, 57, 60, 64], [65, 69, 72, 76]), // Fmaj7
        new(43, [55, 59, 62, 64], [67, 71, 74, 76]), // G6
        new(48, [60, 64, 67, 71], [72, 76, 79, 83]), // Cmaj7
        new(40, [52, 55, 59, 62], [64, 67, 71, 74]), // Em7
        new(41, [53, 57, 60, 64], [65, 69, 72, 76]), // Fmaj7
        new(43, [53, 55, 60, 62], [67, 72, 74, 77]), // G7sus4, leaning back into the first bar
    ];

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 1, 2, 3, 2];

    private static int LoopSamples => SamplesPerBar * Progression.Length;

    public static float[] Render()
    {
        var mix = new float[LoopSamples];
        var arpeggio = new float[LoopSamples];
        for (int bar = 0; bar < Progression.Length; bar++)
        {
            Chord chord = Progression[bar];
            int start = bar * SamplesPerBar;
            foreach (int note in chord.Pad)
            {
                AddWrapped(mix, start, 1.8f * SamplesPerBar / SampleRate, t => Pad(t, MidiToHz(note)));
            }
            for (int half = 0; half < 2; half++)
            {
                AddWrapped(mix, start + half * 2 * SamplesPerBeat, 1.7f, t => Bass(t, MidiToHz(chord.Bass)));
            }
            for (int step = 0; step < ArpeggioOrder.Length; step++)
            {
                float velocity = step % 2 == 0 ? 1f : 0.75f;
                float hz = MidiToHz(chord.Arpeggio[ArpeggioOrder[step]]);
                AddWrapped(arpeggio, start + step * SamplesPerBeat / 2, 1.0f, t => velocity * ElectricPiano(t, hz));
            }
        }
        AddEcho(arpeggio, SamplesPerBeat * 3 / 4, feedback: 0.35f, wet: 0.35f);
        for (int i = 0; i < mix.Length; i++)
        {
            mix[i] += arpeggio[i];
        }
        Normalise(mix);
        return mix;
    }

    /// <summary>A soft held chord tone: slow swell for a bar, then a long release into the next chord.</summary>
    private static float Pad(float t, float hz)
    {
        float hold = SamplesPerBar / (float)SampleRate, release = 0.75f * hold;
        float env = Rise(t, 0.9f) * (t < hold ? 1f : Rise(hold + release - t, release));
        float sum = 0f;
        foreach (float cents in (ReadOnlySpan<float>)[-6f, 6f])
        {
            float phase = Tau * hz * MathF.Pow(2f, cents / 1200f) * t;
            sum += MathF.Sin(phase) + 0.22f * MathF.Sin(2f * phase) + 0.06f * MathF.Sin(3f * phase);
        }
        float shimmer = 1f + 0.12f * MathF.Sin(Tau * 0.3f * t);
        return 0.05f * env * shimmer * sum;
    }

    private static float Bass(float t, float hz)
    {
        float env = Rise(t, 0.03f) * MathF.Exp(-t / 1.1f) * Rise(1.7f - t, 0.35f);
        float phase = Tau * hz * t;
        return 0.2f * env * (MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase));
    }

    /// <summary>An electric-piano-like pluck: a little FM that fades as the note dies.</summary>
    private static float ElectricPiano(float t, float hz)
    {
        float env = Pluck(t, 0.004f, 0.22f) * Rise(1.0f - t, 0.2f);
        float phase = Tau * hz * t;
        float brightness = 1.1f * MathF.Exp(-t / 0.08f);
        return 0.075f * env * MathF.Sin(phase + brightness * MathF.Sin(phase));
    }

    private static void AddWrapped(float[] buffer, int start, float seconds, Func<float, float> voice)
    {
        int length = (int)(seconds * SampleRate);
        for (int n = 0; n < length; n++)
        {
            buffer[(start + n) % buffer.Length] += voice(n / (float)SampleRate);
        }
    }

    /// <summary>
    /// A feedback echo computed around the loop: three laps let the echoes from the end settle into the start.
    /// </summary>
    private static void AddEcho(float[] buffer, int delay, float feedback, float wet)
    {
        int length = buffer.Length;
        var echo = new float[length];
        for (int lap = 0; lap < 3 * length; lap++)
        {
            int i = lap % length, from = (i - delay + length) % length;
            echo[i] = feedback * (buffer[from] + echo[from]);
        }
        for (int i = 0; i < length; i++)
        {
            buffer[i] += wet * echo[i];
        }
    }

    private sealed record Chord(int Bass, int[] Pad, int[] Arpeggio);
}
