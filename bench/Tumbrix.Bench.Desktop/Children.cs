namespace Tumbrix.Bench.Desktop;

/// <summary>How every child runs: on the harness's display, never on Wayland, with llvmpipe's thread count set.</summary>
internal static class Children
{
    /// <param name="llvmpipeThreads">0 renders on the calling thread (as in the test runs); 1 gives Mesa one thread of its own.</param>
    public static IReadOnlyDictionary<string, string?> Environment(int llvmpipeThreads) => new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        ["LP_NUM_THREADS"] = llvmpipeThreads.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>Throws with what it printed when a child did not end well.</summary>
    public static void CheckExit(ChildUsage usage, ChildProcess child, string what)
    {
        if (usage.ExitCode != 0)
        {
            throw new InvalidOperationException($"{what} ended with exit code {usage.ExitCode}:\n{child.Output}");
        }
    }
}
