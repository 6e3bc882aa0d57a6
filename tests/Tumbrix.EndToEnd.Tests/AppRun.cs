using System.Diagnostics;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>One run of the real program to its end, without a display unless given one, in a folder of its own.</summary>
public sealed class AppRun : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("tumbrix-run-").FullName;

    /// <summary>The program to run: the built one unless a test gives a copy of its own.</summary>
    public string AppPath { get; init; } = RunningGame.AppPath;

    public string DataDir => Path.Combine(Folder, "data");

    public string LogPath => Path.Combine(Folder, "tumbrix.log");

    /// <summary>Starts the program; <paramref name="environment"/> sets variables, or removes those given as null.</summary>
    /// <param name="launcher">A command to start it through, e.g. to run it as another user.</param>
    public Process Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string[]? launcher = null)
    {
        string[] command = [.. launcher ?? [], .. RunningGame.CommandFor(AppPath), .. args];
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Folder };
        foreach (string arg in command[1..])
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
    public (int Code, string Output, string Error) Run(string[] args, IReadOnlyDictionary<string, string?>? environment = null, string[]? launcher = null)
    {
        using var process = Start(args, environment, launcher);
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

    /// <summary>
    /// Runs the program in a window to its end. Like <see cref="RunningGame"/>, it starts once more when the first start
    /// dies of a signal before its first frame (raylib's rare crash inside InitWindow, most often right after a copy was
    /// killed); a second such death is the result.
    /// </summary>
    public (int Code, string Output, string Error) RunWindowed(string[] args, IReadOnlyDictionary<string, string?> environment)
    {
        var result = Run(args, environment);
        bool started = File.Exists(LogPath) && File.ReadAllText(LogPath).Contains("Tumbrix started", StringComparison.Ordinal);
        if (result.Code > 128 && !started)
        {
            Console.Error.WriteLine($"The game died of a signal ({result.Code}) before its first frame; starting it once more.\n{result.Error}");
            result = Run(args, environment);
        }

        return result;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
