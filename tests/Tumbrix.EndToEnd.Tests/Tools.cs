/*
 * Finds the command-line programs the tests depend on and runs them against a given display.
 * Missing is worked out once by searching PATH for each needed name, and MissingMessage turns it
 * into install advice. Run is separate from that check and starts whatever tool it is told to.
 */
using System.Diagnostics;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>The outside programs the tests drive the game with, and a way to run them.</summary>
internal static class Tools
{
    public static readonly string[] Needed = ["Xvfb", "xdotool", "import", "identify", "xclip", "xprop", "desktop-file-validate"];

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Needed, which would
    /// otherwise still be null here.
    /// </summary>
    public static IReadOnlyList<string> Missing { get; } = [.. Needed.Where(tool => Find(tool) == null)];

    public static string MissingMessage =>
        $"missing {string.Join(", ", Missing)}: install them with apt-get install xvfb xdotool imagemagick xclip x11-utils desktop-file-utils (or run .ci/run)";

    /// <summary>
    /// Returns the first match in PATH order, or null; only the file's existence is checked, not
    /// whether it can be executed.
    /// </summary>
    public static string? Find(string tool)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string path = Path.Combine(folder, tool);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Runs a tool to its end and returns its standard output; a failure or a hang throws with its output.</summary>
    public static string Run(string display, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both streams are read while the tool runs, because a tool that fills an unread pipe
        // would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            // Children go too, so nothing the tool started outlives the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in 30 s.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        }

        return stdout.Result;
    }
}
