using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// The real built program on the virtual display, with its own data folder and log, driven like a player would:
/// pointer presses held long enough to span frames, stepped moves while held, key presses as down and up.
/// </summary>
public sealed class RunningGame : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly VirtualDisplay? display;
    private readonly Process process;
    private readonly StringBuilder output = new();
    private bool disposed;

    /// <summary>What a player who has finished the first-play tutorial has stored.</summary>
    public const string ReturningPlayerSettings = "{\"FirstTimeUSer\":1}";

    private RunningGame(VirtualDisplay? display, string[] args, string? displayVariable = null, string? settingsJson = null, string? dataDir = null, (string Name, string Value)[]? variables = null)
    {
        this.display = display;
        Folder = Directory.CreateTempSubdirectory("tumbrix-e2e-").FullName;
        DataDir = dataDir ?? Path.Combine(Folder, "data");
        if (settingsJson != null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "settings.json"), settingsJson);
        }

        // Relative paths in the arguments (screenshots, dumps) land in the game's own folder.
        string[] command = [.. CommandFor(AppPath), "--data-dir", DataDir, "--log", LogPath, .. args];
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Folder };
        foreach (string arg in command[1..])
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment["DISPLAY"] = displayVariable ?? display?.Name;

        info.Environment["LP_NUM_THREADS"] = "0";
        // The game speaks the locale's language: a test asks for another one itself.
        info.Environment.Remove("LC_ALL");
        info.Environment.Remove("LC_MESSAGES");
        info.Environment["LANG"] = "C.UTF-8";
        foreach (var (name, value) in variables ?? [])
        {
            info.Environment[name] = value;
        }

        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program under test; TUMBRIX_APP points at another build, e.g. a published one.</summary>
    public static string AppPath =>
        Environment.GetEnvironmentVariable("TUMBRIX_APP") is { Length: > 0 } path
            ? path
            : typeof(RunningGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "TumbrixApp").Value!;

    /// <summary>How to start a build: an assembly through dotnet, a native program (a Native AOT publish) as it is.</summary>
    public static string[] CommandFor(string program) => program.EndsWith(".dll", StringComparison.Ordinal) ? ["dotnet", program] : [program];

    public string Folder { get; }

    /// <summary>Settings and window state; in <see cref="Folder"/> unless the test shares one between runs.</summary>
    public string DataDir { get; }

    public string LogPath => Path.Combine(Folder, "tumbrix.log");

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public ulong Window { get; private set; }

    private (int Width, int Height)? windowSize;

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>What the program said and logged, for failure messages.</summary>
    public string Diagnostics
    {
        get
        {
            lock (output)
            {
                return $"--- output ---\n{output}\n--- log ---\n{Log}";
            }
        }
    }

    public static RunningGame Start(VirtualDisplay display, params string[] args) => new(display, args);

    /// <summary>Starts the game for a player whose stored settings are <paramref name="settingsJson"/>.</summary>
    public static RunningGame StartWithSettings(VirtualDisplay display, string settingsJson, params string[] args) =>
        new(display, args, settingsJson: settingsJson);

    /// <summary>Starts the game on <paramref name="displayVariable"/>, a way to <paramref name="display"/>; the tests drive it there.</summary>
    public static RunningGame StartThrough(VirtualDisplay display, string displayVariable, params string[] args) => new(display, args, displayVariable);

    /// <summary>Starts the game with DISPLAY as given (null: unset) and no virtual display behind it.</summary>
    public static RunningGame StartWithDisplayVariable(string? value, params string[] args) => new(null, args, value);

    /// <summary>Everything the program printed so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Starts the game and waits for its window and its first presented frame.</summary>
    public static RunningGame StartWindowed(VirtualDisplay display, params string[] args) => StartWindowed(display, null, args);

    public static RunningGame StartWindowedWithSettings(VirtualDisplay display, string settingsJson, params string[] args) =>
        StartWindowed(display, settingsJson, args);

    /// <summary>Starts the game on a data folder that outlives it, as a player's does between launches.</summary>
    public static RunningGame StartWindowedWithDataDir(VirtualDisplay display, string dataDir, params string[] args) =>
        StartWindowed(display, null, args, dataDir);

    // Under Xvfb, raylib's window creation with Mesa's software OpenGL very rarely dies of a signal before the first
    // frame (a null call inside InitWindow, about once in a few hundred starts, not reproducible on demand). One more
    // start tells that apart from a game that cannot start; a second crash fails the test.
    /// <summary>As <see cref="StartWindowedWithSettings"/>, with more environment variables for the game.</summary>
    public static RunningGame StartWindowedWithVariables(VirtualDisplay display, string settingsJson, (string Name, string Value)[] variables, params string[] args) =>
        StartWindowed(display, settingsJson, args, variables: variables);

    private static RunningGame StartWindowed(VirtualDisplay display, string? settingsJson, string[] args, string? dataDir = null, (string Name, string Value)[]? variables = null)
    {
        var game = new RunningGame(display, args, settingsJson: settingsJson, dataDir: dataDir, variables: variables);
        if (game.DiedOfSignalBeforeFirstFrame())
        {
            Console.Error.WriteLine($"The game died of a signal ({game.ExitCode}) before its first frame; starting it once more.\n{game.Diagnostics}");
            game.Dispose();
            game = new RunningGame(display, args, settingsJson: settingsJson, dataDir: dataDir, variables: variables);
        }

        return WaitForWindow(game);
    }

    private bool DiedOfSignalBeforeFirstFrame()
    {
        var clock = Stopwatch.StartNew();
        while (!Log.Contains("Tumbrix started", StringComparison.Ordinal) && clock.Elapsed < StartTimeout)
        {
            if (process.HasExited)
            {
                process.WaitForExit();
                return process.ExitCode > 128;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static RunningGame WaitForWindow(RunningGame game)
    {
        game.WaitForLog("Tumbrix started", StartTimeout);
        game.Window = ulong.Parse(game.Xdo("search", "--sync", "--name", "^Tumbrix$").Split('\n')[0], CultureInfo.InvariantCulture);
        game.Xdo("windowfocus", "--sync", game.WindowId);
        return game;
    }

    public string WindowId => Window.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most memory the game has held at once so far, from the kernel's own count.</summary>
    public long PeakMemoryBytes
    {
        get
        {
            string line = File.ReadAllLines($"/proc/{process.Id}/status").Single(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
    }

    public void WaitForLog(string text, TimeSpan timeout) => WaitForLog(text, 1, timeout);

    /// <summary>Waits until the log holds the text at least <paramref name="times"/> times.</summary>
    public void WaitForLog(string text, int times, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Occurrences(Log, text) < times)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The game ended ({process.ExitCode}) before logging \"{text}\" {times} times.\n{Diagnostics}");
            }

            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"Not {times} \"{text}\" in the log after {timeout.TotalSeconds} s.\n{Diagnostics}");
            }

            Thread.Sleep(50);
        }
    }

    private static int Occurrences(string log, string text)
    {
        int count = 0;
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>The stored setting, or null while the settings file lacks it.</summary>
    public int? Setting(string key)
    {
        string path = Path.Combine(Folder, "data", "settings.json");
        if (!File.Exists(path))
        {
            return null;
        }

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    /// <summary>Waits until the settings file stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public void WaitForSetting(string key, int value, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Setting(key) != value)
        {
            if (clock.Elapsed > timeout)
            {
                throw new TimeoutException($"\"{key}\" is {Setting(key)?.ToString(CultureInfo.InvariantCulture) ?? "absent"}, not {value}, after {timeout.TotalSeconds} s.\n{Diagnostics}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>What the clipboard of the game's display holds.</summary>
    public string Clipboard() => Tools.Run(Display, "xclip", "-o", "-selection", "clipboard");

    /// <summary>Waits until the window has that size, as the X server has it; false when it does not in time.</summary>
    public bool WaitForWindowSize(int width, int height, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (WindowSize() != (width, height))
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The game ended ({process.ExitCode}) while waiting for its window to be {width}x{height}.\n{Diagnostics}");
            }

            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>Size of the window as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var (_, _, width, height) = WindowGeometry();
        return (width, height);
    }

    /// <summary>Place and size of the window as the X server has it.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry()
    {
        if (process.HasExited)
        {
            throw new InvalidOperationException($"The game ended ({process.ExitCode}); it has no window.\n{Diagnostics}");
        }

        string shell = Xdo("getwindowgeometry", "--shell", WindowId);
        int Value(string key) => int.Parse(shell.Split('\n').Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Resizes and moves the window from outside, as a player dragging its edges and title would.</summary>
    public void PlaceWindow(int x, int y, int width, int height)
    {
        Xdo("windowsize", "--sync", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        Xdo("windowmove", "--sync", WindowId, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    public void Tap((float X, float Y) at) => Tap(at.X, at.Y);

    /// <summary>A press and release, apart long enough that frames see both.</summary>
    public void Tap(float x, float y)
    {
        MoveTo(x, y);
        Xdo("mousedown", "1");
        Thread.Sleep(50);
        Xdo("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>The mouse's right button, down and up, with the pointer there.</summary>
    public void RightClick(float x, float y)
    {
        MoveTo(x, y);
        Xdo("mousedown", "3");
        Thread.Sleep(50);
        Xdo("mouseup", "3");
        Thread.Sleep(50);
    }

    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 12)
    {
        MoveTo(fromX, fromY);
        Xdo("mousedown", "1");
        Thread.Sleep(50);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(fromX + ((toX - fromX) * i / steps), fromY + ((toY - fromY) * i / steps));
            Thread.Sleep(30);
        }

        Thread.Sleep(50);
        Xdo("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>Moves the pointer there with no button held.</summary>
    public void Hover(float x, float y) => MoveTo(x, y);

    /// <summary>Moves there and holds the button down until <see cref="Release"/>.</summary>
    public void Press(float x, float y)
    {
        MoveTo(x, y);
        Xdo("mousedown", "1");
    }

    /// <summary>Carries a held button to a point in steps, as a player's hand does.</summary>
    public void MoveHeld(float fromX, float fromY, float toX, float toY, int steps = 12)
    {
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(fromX + ((toX - fromX) * i / steps), fromY + ((toY - fromY) * i / steps));
            Thread.Sleep(30);
        }
    }

    public void Release() => Xdo("mouseup", "1");

    /// <summary>The window's pixels now, uncompressed: quick enough to catch frames of a half-second animation.</summary>
    public Picture CaptureFrame()
    {
        var (width, height) = windowSize ??= WindowSize();
        string raw = Path.Combine(Folder, "frame.rgb");
        Tools.Run(Display, "import", "-window", WindowId, "-depth", "8", "rgb:" + raw);
        return new Picture(File.ReadAllBytes(raw), width, height);
    }

    /// <summary>
    /// The window once it differs from <paramref name="before"/> (when given) and then stays the same for
    /// <see cref="SettledFor"/>, saved as a PNG under <paramref name="name"/> in the game's folder. Throws when that
    /// does not happen within <paramref name="timeout"/>.
    /// </summary>
    public Picture CaptureSettled(string name, TimeSpan timeout, Picture? before = null)
    {
        var clock = Stopwatch.StartNew();
        var last = CaptureFrame();
        var unchanged = Stopwatch.StartNew();
        while (before != null && last.SameAs(before))
        {
            ThrowIfLate(clock, timeout, "did not change");
            last = CaptureFrame();
            unchanged.Restart();
        }

        while (unchanged.Elapsed < SettledFor)
        {
            ThrowIfLate(clock, timeout, "kept changing");
            var now = CaptureFrame();
            if (!now.SameAs(last))
            {
                unchanged.Restart();
            }

            last = now;
        }

        last.SavePng(Display, Path.Combine(Folder, name));
        return last;
    }

    /// <summary>Longer than a frame takes on a busy machine: a picture unchanged this long has stopped animating.</summary>
    public static readonly TimeSpan SettledFor = TimeSpan.FromMilliseconds(300);

    private void ThrowIfLate(Stopwatch clock, TimeSpan timeout, string what)
    {
        if (clock.Elapsed > timeout)
        {
            throw new TimeoutException($"The window {what} for {timeout.TotalSeconds} s.\n{Diagnostics}");
        }
    }

    /// <summary>Down and up as two events, so no frame can miss the press. Keys go to the window under the pointer.</summary>
    public void PressKey(string key, int heldMilliseconds = 50)
    {
        MoveTo(10, 10);
        Xdo("keydown", key);
        Thread.Sleep(heldMilliseconds);
        Xdo("keyup", key);
        Thread.Sleep(50);
    }

    /// <summary>Asks for a size as a window manager would, without waiting for it: the game may refuse it.</summary>
    public void AskForSize(int width, int height)
    {
        Xdo("windowsize", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        windowSize = null;
    }

    /// <summary>Resizes the window as a window manager would, and waits until the X server has the new size.</summary>
    public void Resize(int width, int height)
    {
        Xdo("windowsize", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        if (!WaitForWindowSize(width, height, TimeSpan.FromSeconds(10)))
        {
            throw new TimeoutException($"The window did not take the size {width}x{height}.\n{Diagnostics}");
        }

        // Frames are captured at the new size from now on.
        windowSize = null;
    }

    /// <summary>Saves the window as the X server shows it.</summary>
    public string CaptureWindow(string name)
    {
        string path = Path.Combine(Folder, name);
        Tools.Run(Display, "import", "-window", WindowId, path);
        return path;
    }

    public void RequestClose() => X11Close.Request(Display, Window);

    /// <summary>Ends the game as a crash would: SIGKILL, nothing of it runs after.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Minimise() => X11WindowManager.Minimise(Display, Window);

    public void Restore() => X11WindowManager.Restore(Display, Window);

    public void FocusElsewhere() => X11WindowManager.FocusNothing(Display);

    public void FocusBack() => Xdo("windowfocus", "--sync", WindowId);

    /// <summary>What each of the game's threads is doing, for a failure message: the kernel's view of them.</summary>
    public string Threads()
    {
        var lines = new System.Text.StringBuilder();
        foreach (string task in Directory.GetDirectories($"/proc/{process.Id}/task"))
        {
            string Read(string name) => File.Exists(Path.Combine(task, name)) ? File.ReadAllText(Path.Combine(task, name)).Trim() : "?";
            lines.AppendLine(CultureInfo.InvariantCulture, $"{Path.GetFileName(task)} {Read("comm")}: {Read("wchan")}; {Read("syscall")}");
        }

        return lines.ToString();
    }

    /// <summary>
    /// Whether the game was started with SIGINT ignored, as a shell without job control starts a background job; the
    /// runtime then keeps ignoring it, as such a job should.
    /// </summary>
    public bool IgnoresInterrupt()
    {
        string line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        ulong ignored = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (ignored & (1UL << (2 - 1))) != 0;
    }

    public void SendInterrupt() => Tools.Run(Display, "kill", "-INT", process.Id.ToString(CultureInfo.InvariantCulture));

    /// <summary>How often the log has that line so far.</summary>
    public int LogCount(string text) => Occurrences(Log, text);

    public void SendTerminate() => Tools.Run(Display, "kill", "-TERM", process.Id.ToString(CultureInfo.InvariantCulture));

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    /// <summary>Ends the game if it still runs and removes its folder; twice is harmless.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    public void MoveTo(float x, float y) =>
        Xdo("mousemove", "--window", WindowId, ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture));

    public string Display => display?.Name ?? throw new InvalidOperationException("This game runs without a display.");

    private string Xdo(params string[] args) => Tools.Run(Display, "xdotool", args);

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
