/*
 * Starts the real game in a chosen language and checks the texts in its scene dump, which is read
 * after the game has exited. Shot lets the game run a fixed number of frames and end by itself,
 * while OpenPages and HomeTexts drive a running window and then ask it to close. The language
 * comes from the --lang option, except in HomeTexts, which sets only locale variables. Pictures
 * are kept for a person to look at; the assertions rest on the texts and the log.
 */
using Tumbrix.Game.Help;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Stats;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>The game in each of its languages, in the real window, tall and wide; the screenshots are kept.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageTests(VirtualDisplay display)
{
    public static TheoryData<string, string, string> Shots
    {
        get
        {
            // language, a text the home screen shows in it, one the game screen shows
            var data = new TheoryData<string, string, string>
            {
                { "en", "PLAY", "SCORE" },
                { "de", "SPIELEN", "PUNKTE" },
                { "fr", "JOUER", "RECORD" },
                { "es", "JUGAR", "PUNTOS" },
            };
            return data;
        }
    }

    /// <summary>
    /// Each row launches the game four times: two screens in each of two window sizes.
    /// </summary>
    [DesktopTheory]
    [MemberData(nameof(Shots))]
    public void With_lang_both_screens_speak_the_language_in_both_layouts(string code, string homeText, string gameText)
    {
        foreach (string window in (string[])["540x960", "1280x720"])
        {
            // The word only names the pictures; the game is given nothing but the window size.
            string layout = window == "540x960" ? "tall" : "wide";
            // Contains looks for an item of the list equal to the text, so a longer text that
            // merely includes the word does not count.
            Assert.Contains(homeText, Shot(code, "SpleshScreen", window, $"home-{layout}-{code}.png"));
            Assert.Contains(gameText, Shot(code, "Playing", window, $"game-{layout}-{code}.png"));
        }
    }

    public static TheoryData<string, string, string> Pages => new()
    {
        // language, a row of the statistics page, a caption of the about page
        { "en", "Games played", "Pictures and sounds" },
        { "de", "Gespielte Partien", "Bilder und Töne" },
        { "fr", "Parties jouées", "Images et sons" },
        { "es", "Partidas jugadas", "Imágenes y sonidos" },
    };

    [DesktopTheory]
    [MemberData(nameof(Pages))]
    public void With_lang_the_statistics_and_about_pages_speak_the_language_in_both_layouts(string code, string statisticsText, string aboutText)
    {
        // Both window sizes use this one folder, so the second launch finds what the first left.
        // The assertions look at captions, not at the numbers, and do not depend on that.
        string dataDir = Directory.CreateTempSubdirectory("tumbrix-pages-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "settings.json"), RunningGame.ReturningPlayerSettings);
            // Counts with thousands and more than an hour played, so the shots show how the language writes numbers.
            File.WriteAllText(Path.Combine(dataDir, Statistics.DocumentName),
                "{\"version\":1,\"gamesPlayed\":1234,\"gamesFinished\":1230,\"bestScore\":18450,\"totalScore\":2460000,\"merges\":45678,\"blasts\":321,\"longestChain\":7,\"hammersUsed\":890,\"videosWatched\":12,\"undos\":345,\"secondsPlayed\":200000}");
            foreach (var (width, height) in ((int, int)[])[(540, 960), (1280, 720)])
            {
                // 540 is less than 960, so the first size is "tall"; 1280 by 720 is "wide".
                string layout = width < height ? "tall" : "wide";
                var (statistics, about) = OpenPages(dataDir, code, width, height, $"statistics-{layout}-{code}.png", $"about-{layout}-{code}.png");
                Assert.Contains(statisticsText, statistics);
                Assert.Contains(aboutText, about);
            }
        }
        finally
        {
            // OpenPages disposes of its game before it returns or throws, so the folder goes only
            // after the game, even when an assertion fails.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // Opens the statistics page, then the about page, from the home screen, keeping a screenshot of each.
    private (List<string> Statistics, List<string> About) OpenPages(string dataDir, string code, int width, int height, string statisticsShot, string aboutShot)
    {
        // The button positions are worked out for this window size; those of another size could
        // make the taps miss.
        var home = PopupLayout.InWindow(GameScenes.Home, width, height);
        using var game = RunningGame.StartWindowedWithDataDir(display, dataDir, "--lang", code, "--window", $"{width}x{height}", "--dump-scene", "pages.json");
        game.WaitForLog(SplashScreen.ShownLine, RunningGame.StartTimeout);
        game.Tap(home.Centre(StatisticsScene.ButtonName));
        game.WaitForLog(StatisticsScene.PageName + " shown.", RunningGame.StartTimeout);
        // Moves the pointer away from where the tap left it, so that it does not rest on the page
        // in the picture.
        game.Hover(1, 1);
        // The result is handed to the second capture as the picture before it, so the statistics
        // page has to come first.
        var shown = game.CaptureSettled(statisticsShot, TimeSpan.FromSeconds(10));
        Keep(game, statisticsShot);
        game.PressKey("Escape");
        // The about button is on the home screen, so the tap waits until the statistics page is
        // out of the way.
        game.WaitForLog(StatisticsScene.PageName + " hidden.", RunningGame.StartTimeout);
        game.Tap(home.Centre(AboutScene.ButtonName));
        game.WaitForLog(AboutScene.ShownLine, RunningGame.StartTimeout);
        game.Hover(1, 1);
        game.CaptureSettled(aboutShot, TimeSpan.FromSeconds(10), before: shown);
        Keep(game, aboutShot);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);

        // One dump serves both pages: the statistics page was hidden before the game closed, yet
        // its texts are expected here as well.
        var dump = SceneFile.Read(Path.Combine(game.Folder, "pages.json"));
        // Elements without a text property are skipped, since GetProperty would throw on them.
        List<string> Under(string name) =>
            [.. SceneFile.Walk(dump.Find(name)).Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString()!)];
        return (Under(StatisticsScene.PageName), Under(AboutScene.PageName));
    }

    /// <summary>
    /// Prints what Pictures.Keep returns, so that the test's output says which picture was kept.
    /// </summary>
    private static void Keep(RunningGame game, string name) =>
        Console.WriteLine($"Screenshot: {Pictures.Keep(Path.Combine(game.Folder, name), name)}");

    [DesktopFact]
    public void The_locale_picks_the_language_and_a_malformed_one_gives_English_quietly()
    {
        Assert.Contains("JOUER", HomeTexts("fr", ("LANG", "fr_FR.UTF-8")));
        // A value that is no locale at all must still let the game start, and in English.
        Assert.Contains("PLAY", HomeTexts("en", ("LANG", "!!not a locale")));
        // LC_ALL takes precedence over LANG, and Italian is not among the game's languages. The
        // result is English; German would mean that LANG had been used after all.
        Assert.Contains("PLAY", HomeTexts("en", ("LC_ALL", "it_IT.UTF-8"), ("LANG", "de_DE.UTF-8")));
    }

    /// <summary>
    /// Takes the expected language code and the variables to set, and returns all the texts of the
    /// home screen.
    /// </summary>
    private List<string> HomeTexts(string spoken, params (string Name, string Value)[] variables)
    {
        using var game = RunningGame.StartWindowedWithVariables(display, RunningGame.ReturningPlayerSettings, variables, "--scene", "SpleshScreen", "--dump-scene", "home.json");
        // Waits for the start of the line only, so a wrong language fails at the assertion below
        // instead of running into the time limit.
        game.WaitForLog("Language: ", RunningGame.StartTimeout);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        // The line break makes the code the end of the line, so a longer name that begins with it
        // does not pass.
        Assert.Contains("Language: " + spoken + "\n", game.Log);
        return Texts(SceneFile.Read(Path.Combine(game.Folder, "home.json")));
    }

    /// <summary>
    /// The game ends by itself after 90 frames, so there is no close request here, and the exit
    /// code must be 0.
    /// </summary>
    private List<string> Shot(string code, string scene, string window, string name)
    {
        using var game = RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", scene, "--lang", code, "--window", window, "--frames", "90", "--screenshot", name, "--dump-scene", "dump.json");
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        Console.WriteLine($"Screenshot: {Pictures.Keep(Path.Combine(game.Folder, name), name)}");
        return Texts(SceneFile.Read(Path.Combine(game.Folder, "dump.json")));
    }

    /// <summary>
    /// Covers the whole scene, unlike Under, which keeps to one page.
    /// </summary>
    private static List<string> Texts(SceneFile scene) =>
        [.. scene.All.Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString()!)];
}
