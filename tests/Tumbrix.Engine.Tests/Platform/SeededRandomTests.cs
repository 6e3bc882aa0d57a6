/*
 * Property tests for a seeded random source, run over many generated seeds: integer ranges leave
 * out their upper bound, equal seeds replay equal sequences, and sphere points stay within radius
 * one.
 */
using CsCheck;
using Tumbrix.Engine.Platform;

namespace Tumbrix.Engine.Tests.Platform;

public sealed class SeededRandomTests
{
    [Fact]
    public void Range_stays_below_its_upper_bound_and_reaches_both_ends()
    {
        // With at most 6 values and 200 draws, the chance of missing one is about 1 in 10^15, so
        // comparing whole sets is stable. For min -2 and width 3 the set must be exactly -2, -1
        // and 0.
        Gen.Select(Gen.Int, Gen.Int[-50, 50], Gen.Int[1, 6]).Sample((seed, min, width) =>
        {
            var random = new SeededRandom(seed);
            var seen = new HashSet<int>();
            for (int i = 0; i < 200; i++)
            {
                seen.Add(random.Range(min, min + width));
            }

            Assert.Equal(Enumerable.Range(min, width).ToHashSet(), seen);
        });
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Gen.Int.Sample(seed =>
        {
            var a = new SeededRandom(seed);
            var b = new SeededRandom(seed);
            for (int i = 0; i < 20; i++)
            {
                // The three kinds of draw are interleaved, so a kind that used up a differing
                // amount of randomness would put the later values out of step.
                Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
                Assert.Equal(a.Value(), b.Value());
                Assert.Equal(a.InsideUnitSphere(), b.InsideUnitSphere());
            }
        });
    }

    [Fact]
    public void Points_inside_the_unit_sphere_are_no_further_than_one_from_the_centre()
    {
        Gen.Int.Sample(seed =>
        {
            var random = new SeededRandom(seed);
            for (int i = 0; i < 50; i++)
            {
                Assert.True(random.InsideUnitSphere().Length() <= 1f);
            }
        });
    }
}
