/*
 * Checks that every Play counts as a new start and that Volume is limited as it is set.
 */
using Tumbrix.Engine.Audio;

namespace Tumbrix.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly AudioSource source = new World().CreateObject("speaker").AddComponent<AudioSource>();

    [Fact]
    public void Play_restarts_the_clip_even_while_it_plays()
    {
        source.Play();
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    /// <summary>
    /// NaN has its own row because it compares false with both limits and would slip through a
    /// plain clamp.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_zero_and_one(float set, float expected)
    {
        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }
}
