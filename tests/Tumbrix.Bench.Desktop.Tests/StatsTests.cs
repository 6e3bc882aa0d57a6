/*
 * Pins the benchmark statistics with small hand-worked inputs, compared to nine decimal places.
 */
namespace Tumbrix.Bench.Desktop.Tests;

public sealed class StatsTests
{
    [Theory]
    [InlineData(new[] { 5.0 }, 50, 5.0)]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 50, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 50, 2.5)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0, 11.0 }, 90, 10.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 90, 3.7)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 100, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0, 1.0)]
    public void Percentiles_of_unsorted_values_interpolate_between_neighbours(double[] values, double percent, double expected)
    {
        // The expected values put the percentile at rank percent / 100 * (n - 1) of the sorted
        // values: 90 of four values is rank 2.7, so 3 + 0.7 = 3.7.
        Assert.Equal(expected, Stats.Percentile(values, percent), 9);
    }

    // A slow spell of the machine in one round weighs on both sides of that round only.
    [Fact]
    public void The_paired_ratio_is_the_median_of_each_rounds_ratio_not_the_ratio_of_medians()
    {
        double[] game = [10, 30, 12];
        double[] bare = [5, 10, 60];

        // The rounds give 10/5 = 2, 30/10 = 3 and 12/60 = 0.2, whose median is 2; dividing the
        // medians, 12 by 10, would give 1.2.
        Assert.Equal(2.0, Stats.PairedRatio(game, bare), 9);
    }

    [Fact]
    public void Unpaired_or_empty_rounds_are_refused()
    {
        Assert.Throws<ArgumentException>(() => Stats.PairedRatio([1.0, 2.0], [1.0]));
        Assert.Throws<ArgumentException>(() => Stats.Median([]));
    }
}
