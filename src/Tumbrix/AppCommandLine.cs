/*
 * Turns the arguments into a checked AppOptions and passes it to the launch delegate, whose exit
 * code becomes the result. Run parses first and reports syntax and single-option errors itself.
 * Otherwise it invokes the parse result, which runs help, version or the root action. That action
 * calls Read, which checks the options against each other and fills in defaults, and launch runs
 * only when Read finds no problem.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;

namespace Tumbrix.App;

/// <summary>
/// The command line: parses and checks the options, then hands them to the launcher. A bad command line gets a
/// clear message and exit code 2 without starting anything.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// Differs from GameLauncher.Failure (1), so a caller can tell a refused command line from a
    /// run that failed.
    /// </summary>
    public const int UsageError = 2;

    private const int ErrorsShown = 3;

    /// <param name="launch">Runs the game with the checked options and returns the exit code.</param>
    /// <param name="environment">Reads environment variables; the process's own when null.</param>
    /// <param name="accountHome">The account's home as the system has it; <see cref="AppFolders.AccountHome"/> when null.</param>
    public static int Run(
        string[] args,
        TextWriter output,
        TextWriter error,
        Func<AppOptions, TextWriter, int> launch,
        Func<string, string?>? environment = null,
        Func<string?>? accountHome = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // Runs on the thread pool while the next line builds the options here. The two share
        // nothing until Root adds the options to the finished command, so that call has to wait
        // for this task.
        var emptyRoot = Task.Run(CommandLineSymbols.EmptyRoot);
        var symbols = new CommandLineSymbols();
        var root = symbols.Root(emptyRoot.GetAwaiter().GetResult());
        foreach (var option in root.Options)
        {
            if (option is VersionOption)
            {
                // Only the action is replaced; the option keeps its name and help text.
                option.Action = new PrintVersion();
            }
        }
        // "@name" is a file name or a scene like any other argument, never a file of more arguments to read.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // An action that clears parse errors, as the library's help does, still runs beside a bad
        // option. With any other action a single error is enough to stop here.
        if (parsed.Action is ParseErrorAction || (parsed.Errors.Count > 0 && parsed.Action is not CommandLineAction { ClearsParseErrors: true }))
        {
            // A pasted mess gets a few lines, not one per word.
            for (int i = 0; i < Math.Min(parsed.Errors.Count, ErrorsShown); i++)
            {
                error.WriteLine($"tumbrix: {parsed.Errors[i].Message}");
            }

            if (parsed.Errors.Count > ErrorsShown)
            {
                // With five errors, three are printed and this line counts the other 2.
                error.WriteLine($"tumbrix: and {parsed.Errors.Count - ErrorsShown} more like these.");
            }

            error.WriteLine("Run tumbrix --help to see the options.");
            return UsageError;
        }

        // Carries the exit code out of the action below, which returns nothing. It stays 0 when
        // help or version runs instead.
        int code = 0;
        // Must be attached before Invoke, which runs it when no option such as help brings an
        // action of its own.
        root.SetAction(result =>
        {
            var (options, problem) = Read(symbols, result, environment, accountHome);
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
        // A nonzero result of the invocation itself, as after an exception that escaped launch,
        // wins over the code the action stored.
        return actionCode != 0 ? actionCode : code;
    }

    /// <summary>
    /// Returns either options or a problem, never both. The first failed check ends the method, so
    /// the order of checks decides which message a command line with several conflicts gets.
    /// </summary>
    private static (AppOptions? Options, string? Problem) Read(CommandLineSymbols o, ParseResult result, Func<string, string?> environment, Func<string?>? accountHome)
    {
        int? frames = result.GetValue(o.Frames);
        bool headless = result.GetValue(o.Headless);
        string? screenshot = result.GetValue(o.Screenshot);
        string scene = result.GetValue(o.Scene) ?? GameScenes.Start;
        // A null does not match this pattern, so leaving --frames out passes while 0 and negative
        // numbers are refused.
        if (frames is < 1)
        {
            return (null, $"--frames must be 1 or more, got {frames}.");
        }

        string? record = result.GetValue(o.Record);
        string? replay = result.GetValue(o.Replay);
        // Gets the scene as typed, not the local with its default, so a scene the player named can
        // be told from one left out.
        if (RecordingOptions.Problem(record, replay, result.GetValue(o.Seed), result.GetValue(o.Scene), result.GetValue(o.Window), frames, result.GetValue(o.Fullscreen)) is { } conflict)
        {
            return (null, conflict);
        }

        bool autoplay = result.GetValue(o.Autoplay);
        int? games = result.GetValue(o.Games);
        if (autoplay && replay != null)
        {
            return (null, "--autoplay plays by itself; it cannot also replay a recording.");
        }

        if (games is < 1)
        {
            return (null, $"--games must be 1 or more, got {games}.");
        }

        if (games != null && !autoplay)
        {
            return (null, "--games counts the built-in player's games; it needs --autoplay.");
        }

        // Any games value that gets this far comes with --autoplay, because the check above
        // refused it otherwise.
        if (headless && frames == null && replay == null && games == null)
        {
            return (null, "--headless needs --frames N (or --autoplay --games N): a run without a window has no other way to end.");
        }

        if (screenshot != null && (frames == null || headless))
        {
            return (null, "--screenshot needs --frames N and a window (not --headless).");
        }

        var scenes = CommandLineSymbols.SceneNames;
        if (!scenes.Contains(scene))
        {
            return (null, $"there is no scene \"{scene}\"; the scenes are {string.Join(", ", scenes.Select(n => $"\"{n}\""))}.");
        }

        // Both stay null without --window, and both are set with it.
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

        // The default is worked out only when the option is missing, so a run given both
        // --data-dir and --log needs no home folder.
        string? dataDir = result.GetValue(o.DataDir) ?? AppFolders.DefaultDataDir(environment, accountHome);
        string? logFile = result.GetValue(o.LogFile) ?? AppFolders.DefaultLogFile(environment, accountHome);
        if (dataDir == null || logFile == null)
        {
            return (null, "there is no home folder for the settings and the log (HOME is unset or relative, and the system has none for this account); set HOME, or pass --data-dir and --log.");
        }

        return (new AppOptions
        {
            DataDir = dataDir,
            LogFile = logFile,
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
            Autoplay = autoplay,
            Games = games,
            Language = result.GetValue(o.Lang) is string code ? Language.ByCode(code) : null,
            SystemLanguage = LanguageChoice.FromLocale(environment),
            Ads = result.GetValue(o.Ads) switch
            {
                "quiet" => TestAdMode.Quiet,
                "normal" => TestAdMode.Normal,
                "fail" => TestAdMode.Fail,
                "instant" => TestAdMode.Instant,
                _ => null,
            },
        }, null);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Set first because the && chain below can stop before either TryParse assigns its out
        // value. After a failure they may be half filled: "540xabc" leaves 540 and 0.
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, so "-540x960" and "540 x 960" fail, as do "540x"
        // (empty second part), "1x2x3" (three parts) and numbers too big for an int. Both limits
        // are inclusive: 16384 passes, 16385 does not.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= WindowSettings.MinimumWidth
            && height >= WindowSettings.MinimumHeight
            && width <= 16384
            && height <= 16384;
    }

    // The built-in one reports the entry assembly, which is not the game when it is hosted (tests, benchmarks).
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Writes to the writer Run was given, which it put in the invocation configuration, so
            // a host can capture the text.
            parseResult.InvocationConfiguration.Output.WriteLine($"Tumbrix {RunTape.GameVersion}");
            return 0;
        }
    }
}
