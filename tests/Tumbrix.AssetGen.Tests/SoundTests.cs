/*
 * Renders the catalogued sounds, encodes them as WAV and measures the samples that WavReader gets
 * back. Most checks share the encoded bytes through a static cache, while the repeatability test
 * renders afresh. Effects must begin and end near zero; music is left out of that check and tested
 * for a smooth loop instead.
 */
using System.Collections.Concurrent;
using Tumbrix.AssetGen.Audio;
using Tumbrix.AssetGen.Sounds;

namespace Tumbrix.AssetGen.Tests;

public class SoundTests
{
    private static readonly ConcurrentDictionary<string, byte[]> Rendered = new();

    public static TheoryData<string> Effects() => [.. SoundCatalog.All.Select(s => s.Name).Where(n => n != "music")];

    public static TheoryData<string> AllSounds() => [.. SoundCatalog.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Header_is_valid_and_the_peak_sits_at_minus_3_dbfs(string name)
    {
        short[] samples = WavReader.ReadMono16(Wav(name), Synth.SampleRate);

        // Widened to int first, because Math.Abs throws on the short value -32768. A peak of -3 dB
        // is about 23197 of 32767.
        int peak = samples.Max(s => Math.Abs((int)s));
        double peakDb = 20 * Math.Log10(peak / 32767.0);
        Assert.InRange(peakDb, -3.1, -2.9);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_start_and_end_in_silence_so_they_do_not_click(string name)
    {
        short[] samples = WavReader.ReadMono16(Wav(name), Synth.SampleRate);

        Assert.InRange((int)samples[0], -100, 100);
        Assert.InRange((int)samples[^1], -100, 100);
    }

    [Fact]
    public void Music_loops_without_a_jump_or_kink_at_the_seam()
    {
        short[] s = WavReader.ReadMono16(Wav("music"), Synth.SampleRate);
        int n = s.Length;
        // Wraps the index both ways, so At(-1) is the last sample and At(n) the first; this is
        // what lets Step and Bend measure across the seam.
        int At(int i) => s[(i % n + n) % n];

        // A cut-off tail can leave a small first difference by luck, so the bend (second difference) is checked too.
        int Step(int i) => Math.Abs(At(i + 1) - At(i));
        int Bend(int i) => Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        int[] seamSamples = [n - 1, 0];
        foreach (Func<int, int> measure in (Func<int, int>[])[Step, Bend])
        {
            // Range(1, n - 3) ends at n - 3, so no measurement in the baseline touches the seam.
            int typical = Percentile99(Enumerable.Range(1, n - 3).Select(measure));
            foreach (int i in seamSamples)
            {
                Assert.True(measure(i) <= typical, $"seam value {measure(i)} at sample {i} exceeds the 99th percentile {typical}");
            }
        }
        Assert.InRange(n / (double)Synth.SampleRate, 16.0, 24.0);
    }

    private static int Percentile99(IEnumerable<int> values)
    {
        int[] sorted = [.. values.Order()];
        // For 250 values the index is 247, the third largest. An empty sequence would throw.
        return sorted[(int)(sorted.Length * 0.99)];
    }

    [Fact]
    public void Rendering_twice_gives_identical_bytes()
    {
        Func<float[]> crackle = SoundCatalog.All.Single(s => s.Name == "blast_effect").Render;

        // Calls the renderer directly, since the cache in Wav would compare one array with itself.
        Assert.Equal(WavWriter.Encode(crackle(), Synth.SampleRate), WavWriter.Encode(crackle(), Synth.SampleRate));
    }

    private static byte[] Wav(string name) => Rendered.GetOrAdd(name, n =>
        WavWriter.Encode(SoundCatalog.All.Single(s => s.Name == n).Render(), Synth.SampleRate));
}
