/*
 * Runs AppCommandLine.Run in process and checks the exit code, the text it prints and the
 * AppOptions it hands to the launcher. The launcher is a callback that stores its options and
 * returns a chosen code, so no game window opens, and options that stay null prove that nothing
 * was launched. Most tests go through the Run helper, which supplies an environment holding only
 * HOME. The tests for a missing home folder and for the locale call AppCommandLine.Run directly,
 * because they need another environment.
 */
using Tumbrix.App;

namespace Tumbrix.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Only HOME is answered, so the default folders are predictable and the locale variables of
    /// the machine running the tests cannot change the language.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = name => name == "HOME" ? "/home/player" : null;

    /// <summary>
    /// Each row must fail while the command line is still being checked. Some values do not parse:
    /// 99999999999 is above the int limit of 2,147,483,647. Others are fine alone but not together:
    /// --replay with --headless and --frames 3 matches the frames case in RecordingOptions.Problem,
    /// since a replay takes its length from the recording. Plain --headless is refused, also with
    /// --autoplay, while adding --frames or --games to that pair is accepted further down.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--headless")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "shot.png")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "540by960")]
    [InlineData("--window", "-540x960")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--record", "a.jsonl", "--replay", "b.jsonl")]
    [InlineData("--replay", "r.jsonl", "--seed", "4")]
    [InlineData("--replay", "r.jsonl", "--scene", "Playing")]
    [InlineData("--replay", "r.jsonl", "--window", "600x1000")]
    [InlineData("--replay", "r.jsonl", "--headless", "--frames", "3")]
    [InlineData("--replay", "r.jsonl", "--fullscreen")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--frames", "x")]
    [InlineData("--log", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--dump-scene", "")]
    [InlineData("--screenshot", "", "--frames", "3")]
    [InlineData("--log", " ")]
    [InlineData("@arguments.txt")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "de_DE")]
    [InlineData("--lang")]
    [InlineData("--games", "3")]
    [InlineData("--autoplay", "--games", "0")]
    [InlineData("--headless", "--autoplay")]
    [InlineData("--autoplay", "--replay", "r.jsonl")]
    public void Bad_command_lines_exit_2_with_one_plain_line_and_start_nothing(params string[] args)
    {
        var (code, _, error, launched) = Run(args);

        Assert.Equal(2, code);
        Assert.Null(launched);
        // The message and the hint are the two lines expected. Dropping empty entries removes the
        // piece after the last newline, and TrimEnd below removes the carriage return left where
        // lines end in CRLF.
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("tumbrix: ", lines[0]);
        Assert.Equal("Run tumbrix --help to see the options.", lines[1].TrimEnd());
        // No .NET type names ("System.Nullable`1[System.Int32]") and no stack trace.
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
        Assert.DoesNotContain("`", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_flood_of_unknown_options_gets_a_few_lines()
    {
        var (code, _, error, launched) = Run([.. Enumerable.Range(1, 200).Select(i => $"--bogus{i}")]);

        Assert.Equal(2, code);
        Assert.Null(launched);
        // Two hundred bad options must not give a line each; the lower bound of 2 leaves room for
        // a message and the hint.
        Assert.InRange(error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 2, 5);
        Assert.Contains("--bogus1", error);
    }

    [Fact]
    public void An_argument_starting_with_at_is_itself_and_no_file_of_more_arguments_is_read()
    {
        // The GUID keeps runs that share the temporary folder from using the same file. Its
        // content is a valid --seed 5, so expanding the argument would show up as a seed.
        string responseFile = Path.Combine(Path.GetTempPath(), $"tumbrix-args-{Guid.NewGuid():N}.txt");
        File.WriteAllText(responseFile, "--seed\n5\n");
        try
        {
            // The same text is tried in two places: alone it is an unknown argument and gives 2,
            // as the value of --log it is taken literally. The null seed below shows that the
            // file's content was not used.
            var (code, _, _, launched) = Run([$"@{responseFile}"]);
            var (logCode, _, _, withLog) = Run(["--log", $"@{responseFile}", "--data-dir", "@data"]);

            Assert.Equal(2, code);
            Assert.Null(launched);
            Assert.Equal(0, logCode);
            Assert.Equal($"@{responseFile}", withLog!.LogFile);
            Assert.Equal("@data", withLog.DataDir);
            Assert.Null(withLog.Seed);
        }
        finally
        {
            File.Delete(responseFile);
        }
    }

    [Fact]
    public void Without_any_home_folder_the_game_asks_for_one_instead_of_using_the_current_folder()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        AppOptions? launched = null;

        // Both sources of a home folder return null, the environment lookup and the account's own
        // entry. The Run helper cannot be used because it always supplies HOME.
        int code = AppCommandLine.Run([], output, error, (options, _) => { launched = options; return 0; }, _ => null, accountHome: () => null);

        Assert.Equal(2, code);
        Assert.Null(launched);
        Assert.Contains("set HOME, or pass --data-dir and --log", error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_launcher_and_its_exit_code_comes_back()
    {
        string[] args =
        [
            "--data-dir", "/d", "--log", "/l/t.log", "--seed", "42", "--scene", "Playing", "--window", "600x1000",
            "--fullscreen", "--frames", "5", "--screenshot", "/s.png", "--dump-scene", "/dump.json", "--ads", "instant",
        ];

        // 7 is neither success nor the usage error 2, so getting it back shows that the launcher's
        // own code is passed through.
        var (code, _, error, launched) = Run(args, launchCode: 7);

        Assert.Equal(7, code);
        Assert.Equal("", error);
        // AppOptions is a record, so this compares all its values at once: a property not set here
        // must still have its default. A new option needs its argument above and its value here.
        Assert.Equal(
            new AppOptions
            {
                DataDir = "/d",
                LogFile = "/l/t.log",
                Seed = 42,
                Scene = "Playing",
                WindowWidth = 600,
                WindowHeight = 1000,
                Fullscreen = true,
                Frames = 5,
                ScreenshotPath = "/s.png",
                DumpScenePath = "/dump.json",
                Ads = Game.Ads.TestAdMode.Instant,
            },
            launched);
    }

    [Theory]
    [InlineData("--replay", "r.jsonl", "--headless")]
    [InlineData("--replay", "r.jsonl")]
    [InlineData("--record", "r.jsonl", "--seed", "4")]
    [InlineData("--record", "r.jsonl", "--headless", "--frames", "9")]
    public void A_recording_or_a_replay_reaches_the_launcher_and_a_replay_needs_no_frame_count(params string[] args)
    {
        var (code, _, error, launched) = Run(args);

        Assert.Equal((0, ""), (code, error));
        // The first argument decides which path is checked, so a new row must start with --record
        // or --replay.
        Assert.Equal("r.jsonl", args[0] == "--record" ? launched!.RecordPath : launched!.ReplayPath);
    }

    /// <summary>
    /// A null in a row means that limit must stay unset. With 200 games Frames is null, and with
    /// 600 frames Games is null, so one limit does not fill in the other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null, null)]
    [InlineData(new[] { "--autoplay", "--headless", "--games", "200" }, 200, null)]
    [InlineData(new[] { "--autoplay", "--headless", "--frames", "600" }, null, 600)]
    public void Autoplay_runs_in_a_window_or_headless_until_its_games_or_frames_are_done(string[] args, int? games, int? frames)
    {
        var (code, _, error, launched) = Run(args);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.True(launched!.Autoplay);
        Assert.Equal(games, launched.Games);
        Assert.Equal(frames, launched.Frames);
    }

    [Fact]
    public void Without_options_the_game_starts_in_its_first_scene_in_the_default_folders()
    {
        var (code, _, _, launched) = Run([]);

        Assert.Equal(0, code);
        // The folders follow from HOME being /home/player. Seed, Frames and the window size are
        // left out, so they must keep their defaults when no option is given.
        Assert.Equal(
            new AppOptions
            {
                DataDir = "/home/player/.config/tumbrix",
                LogFile = "/home/player/.local/state/tumbrix/tumbrix.log",
                Scene = Game.Scenes.GameScenes.Start,
            },
            launched);
    }

    /// <summary>
    /// The text is only searched for, so more may be printed around it, but the version row has to
    /// change along with the version number.
    /// </summary>
    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_exit_0_without_starting(string option, string expected)
    {
        var (code, output, _, launched) = Run([option]);

        Assert.Equal(0, code);
        Assert.Null(launched);
        Assert.Contains(expected, output);
    }

    [Fact]
    public void Help_lists_every_option_and_every_scene_the_game_registers()
    {
        var (_, output, _, _) = Run(["--help"]);

        foreach (string option in new[] { "--data-dir", "--log", "--seed", "--scene", "--window", "--fullscreen", "--headless", "--frames", "--screenshot", "--dump-scene", "--record", "--replay", "--ads", "--lang", "--autoplay", "--games", "--version" })
        {
            Assert.Contains(option, output);
        }

        // Starting the game in a bare world registers its scenes, which gives the real names to
        // compare. GameScenes.Names must hold the same names in the same order.
        var world = new Engine.World();
        Game.TumbrixGame.Start(world, adNetwork: null, Game.Scenes.GameScenes.Start);
        // Single throws unless exactly one help line starts with --scene, so the names must all
        // stand on that line. The check for a non-empty list matters because Assert.All passes
        // when there is nothing to check.
        string sceneLine = output.Split('\n').Single(l => l.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        Assert.NotEmpty(world.SceneNames);
        Assert.Equal(world.SceneNames, Game.Scenes.GameScenes.Names);
        Assert.All(world.SceneNames, name => Assert.Contains(name, sceneLine));
    }

    [Fact]
    public void An_unknown_language_is_refused_with_the_list_of_those_that_ship()
    {
        var (_, _, error, _) = Run(["--lang", "it"]);

        // The list is matched as one piece, so adding, renaming or reordering a language means
        // changing this text.
        Assert.Contains("en (English), de (Deutsch), fr (Français), es (Español)", error);
    }

    /// <summary>
    /// The system language comes from the first variable with a value, in the order LC_ALL,
    /// LC_MESSAGES, LANG. In the row with an empty LC_ALL, LC_MESSAGES is used and de_AT@euro comes
    /// down to de. A locale the game does not ship, such as it_IT, gives en. The option is kept
    /// apart from this: --lang fr under a German LANG gives fr as the language asked for and de as
    /// the system's.
    /// </summary>
    [Theory]
    // --lang, LC_ALL, LC_MESSAGES, LANG, the language asked for, the system's
    [InlineData("fr", null, null, "de_DE.UTF-8", "fr", "de")]
    [InlineData(null, null, null, "fr_FR.UTF-8", null, "fr")]
    [InlineData(null, "es_ES.UTF-8", "de_DE", "fr_FR", null, "es")]
    [InlineData(null, "", "de_AT@euro", "fr_FR", null, "de")]
    [InlineData(null, null, null, "C.UTF-8", null, "en")]
    [InlineData(null, null, null, "it_IT.UTF-8", null, "en")]
    [InlineData(null, null, null, "!!garbage", null, "en")]
    [InlineData(null, null, null, null, null, "en")]
    public void The_language_comes_from_the_option_else_the_locale(string? option, string? all, string? messages, string? lang, string? asked, string system)
    {
        // A null entry and a missing name both come back as null from GetValueOrDefault, so either
        // one acts as an unset variable.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        AppOptions? launched = null;
        string[] args = option == null ? [] : ["--lang", option];

        int code = AppCommandLine.Run(args, new StringWriter(), new StringWriter(), (options, _) => { launched = options; return 0; }, name => environment.GetValueOrDefault(name));

        Assert.Equal(0, code);
        Assert.Equal(asked, launched!.Language?.Code);
        Assert.Equal(system, launched.SystemLanguage.Code);
    }

    /// <summary>
    /// Launched stays null when the callback is not reached. launchCode is what the launcher
    /// returns and therefore shows in Code only if the command line was accepted.
    /// </summary>
    private static (int Code, string Output, string Error, AppOptions? Launched) Run(string[] args, int launchCode = 0)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        AppOptions? launched = null;
        int code = AppCommandLine.Run(
            args,
            output,
            error,
            (options, _) =>
            {
                launched = options;
                return launchCode;
            },
            NoEnvironment);
        return (code, output.ToString(), error.ToString(), launched);
    }
}
