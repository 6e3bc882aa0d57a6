namespace Tumbrix.Bench.Desktop;

/// <summary>What the built game says its version is; a recording names it, and a replay refuses another.</summary>
internal static class GameVersion
{
    public static string Of(Programs programs)
    {
        string output = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-version-{Environment.ProcessId}.txt");
        try
        {
            var usage = ChildProcess.Run(programs.Game, ["--version"], new Dictionary<string, string?>(), output);
            // It prints "Tumbrix 0.1.0"; a recording holds the number.
            string version = File.ReadAllText(output).Trim().Replace("Tumbrix ", "", StringComparison.Ordinal);
            return usage.ExitCode == 0 && version.Length > 0
                ? version
                : throw new InvalidOperationException($"{programs.Game} --version failed: {version}");
        }
        finally
        {
            File.Delete(output);
        }
    }
}
