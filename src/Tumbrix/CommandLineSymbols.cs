using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tumbrix.Engine;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;

namespace Tumbrix.App;

/// <summary>
/// The options, each checked as it is parsed so that every complaint names the option in plain words. Made afresh for
/// every parse: System.CommandLine symbols remember the command they were added to.
/// </summary>
internal sealed class CommandLineSymbols
{
    public readonly Option<string> DataDir = PathOption("--data-dir", "DIR", "Folder for settings (default: $XDG_CONFIG_HOME/tumbrix or ~/.config/tumbrix)");

    public readonly Option<string> LogFile = PathOption("--log", "FILE", "Log file (default: $XDG_STATE_HOME/tumbrix/tumbrix.log or ~/.local/state/tumbrix/tumbrix.log)");

    public readonly Option<int?> Seed = WholeNumberOption("--seed", "Seed for the game's random draws, to replay a run");

    /// <summary>
    /// Any name gets through this option; the list of scenes only feeds the help text.
    /// </summary>
    public readonly Option<string> Scene = new("--scene")
    {
        Description = $"Scene to start in: {string.Join(", ", SceneNames)} (default: {GameScenes.Start})",
        HelpName = "NAME",
    };

    /// <summary>
    /// Stays text here: neither the WxH form nor the size is checked by this option.
    /// </summary>
    public readonly Option<string> Window = new("--window") { Description = "Window size in pixels, e.g. 540x960; at most the screen's", HelpName = "WxH" };

    public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };

    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, in fixed 1/60 s steps; needs --frames (or --replay, or --autoplay --games)" };

    public readonly Option<int?> Frames = WholeNumberOption("--frames", "Stop after N frames");

    public readonly Option<string> Screenshot = PathOption("--screenshot", "FILE", "Save the last frame as PNG; needs --frames");

    public readonly Option<string> DumpScene = PathOption("--dump-scene", "FILE", "Write the scene tree as JSON when the run ends");

    public readonly Option<string> Record = PathOption("--record", "FILE", "Record the run (seed, window, every frame's input) to FILE");

    public readonly Option<string> Replay = PathOption("--replay", "FILE", "Play a recorded run back exactly, windowed or with --headless");

    public readonly Option<string> Ads = AdsOption();

    public readonly Option<string> Lang = LangOption();

    public readonly Option<bool> Autoplay = new("--autoplay") { Description = "A built-in player plays through the keys, on settings of its own (attract mode, soak runs)" };

    public readonly Option<int?> Games = WholeNumberOption("--games", "With --autoplay: stop after N games and print games, moves, merges, blasts, best and mean score");

    /// <summary>The scenes the game registers, in its order.</summary>
    public static IReadOnlyCollection<string> SceneNames => GameScenes.Names;

    /// <summary>
    /// The root command, with its help and version options but none of the game's: the slowest part of the command
    /// line to make (the help option's text is read from System.CommandLine's resources), so a start makes it on
    /// another thread while it makes the options.
    /// </summary>
    public static RootCommand EmptyRoot() => new("Tumbrix: a dice-merge puzzle for the desktop.");

    /// <summary>Adds the game's options to <paramref name="root"/>, one of <see cref="EmptyRoot"/>'s.</summary>
    public RootCommand Root(RootCommand root)
    {
        foreach (var option in (Option[])[DataDir, LogFile, Seed, Scene, Window, Fullscreen, Headless, Frames, Screenshot, DumpScene, Record, Replay, Ads, Lang, Autoplay, Games])
        {
            root.Options.Add(option);
        }

        return root;
    }

    private static Option<string> LangOption()
    {
        var option = new Option<string>("--lang")
        {
            Description = $"The game's language: {Language.List()}; without it, the one picked on the home screen, else the system's",
            HelpName = "CODE",
        };
        option.Validators.Add(result =>
        {
            string? code = result.GetValueOrDefault<string>();
            if (code == null || Language.ByCode(code) == null)
            {
                result.AddError($"--lang takes one of {Language.List()}; got \"{code}\".");
            }
        });
        return option;
    }

    private static Option<string> AdsOption()
    {
        var option = new Option<string>("--ads")
        {
            Description = $"Test ads: quiet (the default: no ad between games), normal (ads between games too), fail (every load fails) or instant (loads at once, videos last 0.5 s); without it, the \"{TestAdSetting.Key}\" setting",
            HelpName = "MODE",
        };
        // One plain line, where the built-in check lists the choices over several.
        option.Validators.Add(result =>
        {
            string? mode = result.GetValueOrDefault<string>();
            if (mode is not ("quiet" or "normal" or "fail" or "instant"))
            {
                result.AddError($"--ads takes quiet, normal, fail or instant, got \"{mode}\".");
            }
        });
        return option;
    }

    private static Option<string> PathOption(string name, string helpName, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(result =>
        {
            // White space counts as empty, so --log " " stops at the parse instead of reaching a
            // file call. Whether the path exists is not looked at.
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            {
                result.AddError($"{name} needs a path; an empty one names nothing.");
            }
        });
        return option;
    }

    // The built-in message names the .NET type it wanted ("System.Nullable`1[System.Int32]"), which says nothing to a player.
    private static Option<int?> WholeNumberOption(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            // With no token the text is empty, which the parse below refuses, so the complaint
            // reads: got "".
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // Digits with an optional leading sign and nothing else: -7 passes, while "1,000",
            // "1.5" and " 7" do not. 2147483648 is one past the largest int and gets the same
            // complaint. No range is checked beyond that.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                return value;
            }

            result.AddError($"{name} wants a whole number, got \"{text}\".");
            // The error added above is what fails the parse; null only fills the return value.
            return null;
        },
    };
}
