using System.Runtime.InteropServices;
using System.Text;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// raylib 5.5 carries on after its window system fails to start and crashes at its first OpenGL call, with no
/// word to the player. A display that refuses a connection now and then does exactly that (seen under Xvfb: a few
/// refusals in a few hundred connections, right after another client came or went, and a refusal can last longer
/// than one quick second try). When raylib reports such a failure, before it can crash, the game starts itself again
/// in place with the same arguments, after a pause, up to <see cref="Restarts"/> times; the failure after the last
/// ends it with exit code 1 and the reason.
/// </summary>
internal static partial class WindowStartRecovery
{
    /// <summary>How many starts came before this one, in the environment of every start after the first.</summary>
    public const string RetryVariable = "TUMBRIX_WINDOW_RETRY";

    public const int Restarts = 2;

    public const int Failure = 1;

    private static readonly TimeSpan PauseBeforeRestart = TimeSpan.FromSeconds(0.5);

    private static readonly string[] FailureLines = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    /// <summary>True for raylib's report that its window system did not start, after which it crashes.</summary>
    public static bool IsStartFailure(string message)
    {
        foreach (string line in FailureLines)
        {
            if (message.EndsWith(line, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Never returns: the process is replaced by a new start, or ends.</summary>
    /// <param name="messages">raylib's messages so far, the failure last.</param>
    public static void Recover(Log? log, List<string> messages)
    {
        foreach (string line in messages)
        {
            log?.Info(line);
        }

        string reason = Reason(messages);
        int restarted = RestartsSoFar();
        if (restarted < Restarts && OperatingSystem.IsLinux())
        {
            log?.Warning($"The window system did not start ({reason}); starting the game once more.");
            Thread.Sleep(PauseBeforeRestart);
            RestartInPlace(restarted + 1);
            log?.Error($"Could not start the game once more: {Marshal.GetLastPInvokeErrorMessage()}.");
        }

        string message = $"the window system did not start ({reason}); check DISPLAY and the graphics drivers (OpenGL 3.3), or use --headless.";
        log?.Error($"Cannot open a window: {message}");
        Console.Error.WriteLine($"tumbrix: cannot open a window: {message}");
        Environment.Exit(Failure);
    }

    /// <summary>After a start that needed another try, so programs the game opens do not inherit the mark.</summary>
    public static void ForgetRetry() => Environment.SetEnvironmentVariable(RetryVariable, null);

    private static int RestartsSoFar() =>
        int.TryParse(Environment.GetEnvironmentVariable(RetryVariable), out int restarted) ? Math.Max(restarted, 0) : 0;

    private static string Reason(List<string> messages)
    {
        for (int i = messages.Count - 1; i >= 0; i--)
        {
            if (messages[i].Contains("GLFW: Error", StringComparison.Ordinal))
            {
                return messages[i];
            }
        }

        return messages[^1];
    }

    // The same program with the same arguments; .NET keeps its own copy of the environment, so it is passed whole.
    private static void RestartInPlace(int restarts)
    {
        var commandLine = BoundedFile.Read("/proc/self/cmdline", BoundedFile.CommandLineBytes);
        if (commandLine.State != BoundedFileState.Read)
        {
            throw new IOException($"cannot read the game's own command line: {commandLine.Reason}");
        }

        string[] arguments = Encoding.UTF8.GetString(commandLine.Bytes).TrimEnd('\0').Split('\0');
        var environment = new List<string?>();
        foreach (System.Collections.DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            if ((string)variable.Key != RetryVariable)
            {
                environment.Add($"{variable.Key}={variable.Value}");
            }
        }

        environment.Add($"{RetryVariable}={restarts}");
        environment.Add(null);
        _ = ExecVe("/proc/self/exe", [.. arguments, null], [.. environment]);
    }

    [LibraryImport("libc", EntryPoint = "execve", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int ExecVe(string path, string?[] arguments, string?[] environment);
}
