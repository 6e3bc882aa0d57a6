/*
 * Checks that a random source can be resumed from its saved state and that its draws are in range
 * and evenly spread. The seeds are fixed, so a failure repeats on each run.
 */
using Tumbrix.Engine.Platform;

namespace Tumbrix.Engine.Tests.Platform;

public class ResumableRandomTests
{
    [Fact]
    public void A_source_made_from_a_kept_state_draws_exactly_what_the_original_goes_on_to_draw()
    {
        var original = ResumableRandom.SeededFrom(new SeededRandom(7));
        for (int i = 0; i < 10; i++)
        {
            original.Range(1, 4);
        }

        // The state is taken after ten draws, so a copy that restarted from the seed would not
        // match.
        var resumed = new ResumableRandom(original.State);

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(original.Range(1, 4), resumed.Range(1, 4));
            Assert.Equal(original.Value(), resumed.Value());
        }
    }

    [Fact]
    public void Draws_stay_in_range_and_cover_it_evenly()
    {
        var random = new ResumableRandom(42);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++)
        {
            int value = random.Range(1, 4);
            Assert.InRange(value, 1, 3);
            counts[value - 1]++;
        }

        // Range excludes its upper bound, so 30,000 draws over 1, 2 and 3 should give about 10,000
        // each; the bounds allow 5% either way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        // An empty range returns its lower bound. The full int range below has a width that
        // overflows int, so it catches signed arithmetic in Range.
        Assert.Equal(int.MinValue, random.Range(int.MinValue, int.MinValue));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Value(), 0f, 1f);
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
    }
}
