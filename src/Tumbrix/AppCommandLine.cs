using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using System.Reflection;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;

namespace Tumbrix.App;

/// <summary>
/// The command line: parses and checks the options, then hands them to the launcher. A bad command line gets a
/// clear message and exit code 2 without starting anything.
/// </summary>
public static class AppCommandLine
{
    public const int UsageError = 2;

    /// <param name="launch">Runs the game with the checked options and returns the exit code.</param>
    /// <param name="environment">Reads environment variables; the process's own when null.</param>
    public static int Run(
        string[] args,
        TextWriter output,
        TextWriter error,
        Func<AppOptions, TextWriter, int> launch,
        Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var symbols = new Symbols();
        var root = symbols.Root();
        foreach (var option in root.Options)
        {
            if (option is VersionOption)
            {
                option.Action = new PrintVersion();
            }
        }
        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction || (parsed.Errors.Count > 0 && parsed.Action is not CommandLineAction { ClearsParseErrors: true }))
        {
            foreach (var parseError in parsed.Errors)
            {
                error.WriteLine($"tumbrix: {parseError.Message}");
            }

            error.WriteLine("Run tumbrix --help to see the options.");
            return UsageError;
        }

        int code = 0;
        root.SetAction(result =>
        {
            var (options, problem) = Read(symbols, result, environment);
            if (options == null)
            {
                error.WriteLine($"tumbrix: {problem}");
                error.WriteLine("Run tumbrix --help to see the options.");
                code = UsageError;
                return;
            }

            code = launch(options, error);
        });
        int actionCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return actionCode != 0 ? actionCode : code;
    }

    private static (AppOptions? Options, string? Problem) Read(Symbols o, ParseResult result, Func<string, string?> environment)
    {
        int? frames = result.GetValue(o.Frames);
        bool headless = result.GetValue(o.Headless);
        string? screenshot = result.GetValue(o.Screenshot);
        string scene = result.GetValue(o.Scene) ?? GameScenes.Start;
        if (frames is < 1)
        {
            return (null, $"--frames must be 1 or more, got {frames}.");
        }

        string? record = result.GetValue(o.Record);
        string? replay = result.GetValue(o.Replay);
        if (RecordingOptions.Problem(record, replay, result.GetValue(o.Seed), result.GetValue(o.Scene), result.GetValue(o.Window), frames, result.GetValue(o.Fullscreen)) is { } conflict)
        {
            return (null, conflict);
        }

        if (headless && frames == null && replay == null)
        {
            return (null, "--headless needs --frames N: a run without a window has no other way to end.");
        }

        if (screenshot != null && (frames == null || headless))
        {
            return (null, "--screenshot needs --frames N and a window (not --headless).");
        }

        if (!IsKnownScene(scene))
        {
            return (null, $"there is no scene \"{scene}\"; the game starts in \"{GameScenes.Start}\".");
        }

        int? width = null;
        int? height = null;
        if (result.GetValue(o.Window) is { } window)
        {
            if (!TryParseSize(window, out int w, out int h))
            {
                return (null, $"--window wants WIDTHxHEIGHT in pixels, at least {WindowSettings.MinimumWidth}x{WindowSettings.MinimumHeight}; got \"{window}\".");
            }

            (width, height) = (w, h);
        }

        return (new AppOptions
        {
            DataDir = result.GetValue(o.DataDir) ?? AppFolders.DefaultDataDir(environment),
            LogFile = result.GetValue(o.LogFile) ?? AppFolders.DefaultLogFile(environment),
            Scene = scene,
            Seed = result.GetValue(o.Seed),
            WindowWidth = width,
            WindowHeight = height,
            Fullscreen = result.GetValue(o.Fullscreen),
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            DumpScenePath = result.GetValue(o.DumpScene),
            RecordPath = record,
            ReplayPath = replay,
            Ads = result.GetValue(o.Ads) switch
            {
                "normal" => TestAdMode.Normal,
                "fail" => TestAdMode.Fail,
                "instant" => TestAdMode.Instant,
                _ => null,
            },
        }, null);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= WindowSettings.MinimumWidth
            && height >= WindowSettings.MinimumHeight
            && width <= 16384
            && height <= 16384;
    }

    private static bool IsKnownScene(string name)
    {
        var probe = new World();
        GameScenes.Register(probe);
        return probe.HasScene(name);
    }

    // The built-in one reports the entry assembly, which is not the game when it is hosted (tests, benchmarks).
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            string version = typeof(AppCommandLine).Assembly
                .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            parseResult.InvocationConfiguration.Output.WriteLine($"Tumbrix {version}");
            return 0;
        }
    }

    // Made afresh for every parse: System.CommandLine symbols remember the command they were added to.
    private sealed class Symbols
    {
        public readonly Option<string> DataDir = new("--data-dir")
        {
            Description = "Folder for settings (default: $XDG_CONFIG_HOME/tumbrix or ~/.config/tumbrix)",
            HelpName = "DIR",
        };

        public readonly Option<string> LogFile = new("--log")
        {
            Description = "Log file (default: $XDG_STATE_HOME/tumbrix/tumbrix.log or ~/.local/state/tumbrix/tumbrix.log)",
            HelpName = "FILE",
        };

        public readonly Option<int?> Seed = new("--seed") { Description = "Seed for the game's random draws, to replay a run", HelpName = "N" };

        public readonly Option<string> Scene = new("--scene") { Description = $"Scene to start in (default: {GameScenes.Start})", HelpName = "NAME" };

        public readonly Option<string> Window = new("--window") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH" };

        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };

        public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, in fixed 1/60 s steps; needs --frames" };

        public readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };

        public readonly Option<string> Screenshot = new("--screenshot") { Description = "Save the last frame as PNG; needs --frames", HelpName = "FILE" };

        public readonly Option<string> DumpScene = new("--dump-scene") { Description = "Write the scene tree as JSON when the run ends", HelpName = "FILE" };

        public readonly Option<string> Record = new("--record") { Description = "Record the run (seed, window, every frame's input) to FILE", HelpName = "FILE" };

        public readonly Option<string> Replay = new("--replay") { Description = "Play a recorded run back exactly, windowed or with --headless", HelpName = "FILE" };

        public readonly Option<string> Ads = AdsOption();

        public RootCommand Root() => new("Tumbrix: a dice-merge puzzle for the desktop.")
        {
            DataDir, LogFile, Seed, Scene, Window, Fullscreen, Headless, Frames, Screenshot, DumpScene, Record, Replay, Ads,
        };

        private static Option<string> AdsOption()
        {
            var option = new Option<string>("--ads")
            {
                Description = $"Test ads: fail (every load fails), instant (loads at once, videos last 0.5 s) or normal (default, or the \"{TestAdSetting.Key}\" setting)",
                HelpName = "MODE",
            };
            option.AcceptOnlyFromAmong("normal", "fail", "instant");
            return option;
        }
    }
}
