namespace Tumbrix.Bench.Desktop;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>The value below which <paramref name="percent"/> of the values lie, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0)
        {
            throw new ArgumentException("No values to take a percentile of.", nameof(values));
        }

        var sorted = values.Order().ToArray();
        double rank = percent / 100.0 * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
    }

    /// <summary>The median of each round's game/bare ratio: rounds are paired, so a slow spell of the machine touches both.</summary>
    public static double PairedRatio(IReadOnlyList<double> game, IReadOnlyList<double> bare)
    {
        if (game.Count != bare.Count)
        {
            throw new ArgumentException($"{game.Count} game rounds against {bare.Count} bare ones.", nameof(bare));
        }

        var ratios = new double[game.Count];
        for (int i = 0; i < ratios.Length; i++)
        {
            ratios[i] = game[i] / bare[i];
        }

        return Median(ratios);
    }
}
