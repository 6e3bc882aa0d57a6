namespace Tumbrix.App;

/// <summary>Which options go with --record and --replay: a replay takes its seed, scene and window from the file.</summary>
internal static class RecordingOptions
{
    /// <returns>What is wrong with the combination, or null when it is fine.</returns>
    public static string? Problem(string? record, string? replay, int? seed, string? scene, string? window, int? frames, bool fullscreen)
    {
        if (replay == null)
        {
            return null;
        }

        if (record != null)
        {
            return "--record and --replay do not go together: a replay is already recorded.";
        }

        string? taken = seed != null ? "--seed" : scene != null ? "--scene" : window != null ? "--window" : frames != null ? "--frames"
            : fullscreen ? "--fullscreen" : null;
        return taken == null
            ? null
            : $"--replay takes the seed, scene, window size and length from the recording; leave out {taken}.";
    }
}
