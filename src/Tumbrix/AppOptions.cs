namespace Tumbrix.App;

/// <summary>What the command line asked for, checked and with every default filled in.</summary>
public sealed record AppOptions
{
    public required string DataDir { get; init; }

    public required string LogFile { get; init; }

    public required string Scene { get; init; }

    public int? Seed { get; init; }

    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool Fullscreen { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DumpScenePath { get; init; }

    /// <summary>Write the run's seed, window and every frame's step and input to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of taking input.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>The built-in player plays, through the keys, on settings of its own.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: stop after this many game overs and print the tally.</summary>
    public int? Games { get; init; }

    /// <summary>How the test ads behave; null leaves it to the stored setting.</summary>
    public Game.Ads.TestAdMode? Ads { get; init; }

    /// <summary>The language <c>--lang</c> asked for; null leaves the choice to the setting and the system.</summary>
    public Game.Texts.Language? Language { get; init; }

    /// <summary>The language of the system's locale, English when it names none that ships.</summary>
    public Game.Texts.Language SystemLanguage { get; init; } = Game.Texts.Language.Default;
}
