using System.Diagnostics;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>One run of the real program to its end, without a display unless given one, in a folder of its own.</summary>
public sealed class AppRun : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("tumbrix-run-").FullName;

    public string DataDir => Path.Combine(Folder, "data");

    public string LogPath => Path.Combine(Folder, "tumbrix.log");

    /// <summary>Starts the program; <paramref name="environment"/> sets variables, or removes those given as null.</summary>
    public Process Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Folder };
        foreach (string arg in (string[])[RunningGame.AppPath, .. args])
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Process.Start(info)!;
    }

    /// <summary>Runs the program to its end: its exit code, and what it printed on each stream.</summary>
    public (int Code, string Output, string Error) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunningGame.StartTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tumbrix {string.Join(' ', args)} did not end.\n{output.Result}\n{error.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>A short headless game with its own data folder and log, plus <paramref name="args"/>.</summary>
    public (int Code, string Output, string Error) RunHeadless(params string[] args) =>
        Run(["--data-dir", DataDir, "--log", LogPath, "--headless", "--frames", "30", .. args]);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
