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

    [DesktopTheory]
    [MemberData(nameof(Shots))]
    public void With_lang_both_screens_speak_the_language_in_both_layouts(string code, string homeText, string gameText)
    {
        foreach (string window in (string[])["540x960", "1280x720"])
        {
            string layout = window == "540x960" ? "tall" : "wide";
            Assert.Contains(homeText, Shot(code, "SpleshScreen", window, $"home-{layout}-{code}.png"));
            Assert.Contains(gameText, Shot(code, "Playing", window, $"game-{layout}-{code}.png"));
        }
    }

    [DesktopFact]
    public void The_locale_picks_the_language_and_a_malformed_one_gives_English_quietly()
    {
        Assert.Contains("JOUER", HomeTexts("fr", ("LANG", "fr_FR.UTF-8")));
        Assert.Contains("PLAY", HomeTexts("en", ("LANG", "!!not a locale")));
        Assert.Contains("PLAY", HomeTexts("en", ("LC_ALL", "it_IT.UTF-8"), ("LANG", "de_DE.UTF-8")));
    }

    private List<string> HomeTexts(string spoken, params (string Name, string Value)[] variables)
    {
        using var game = RunningGame.StartWindowedWithVariables(display, RunningGame.ReturningPlayerSettings, variables, "--scene", "SpleshScreen", "--dump-scene", "home.json");
        game.WaitForLog("Language: ", RunningGame.StartTimeout);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Contains("Language: " + spoken + "\n", game.Log);
        return Texts(SceneFile.Read(Path.Combine(game.Folder, "home.json")));
    }

    private List<string> Shot(string code, string scene, string window, string name)
    {
        using var game = RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", scene, "--lang", code, "--window", window, "--frames", "90", "--screenshot", name, "--dump-scene", "dump.json");
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        Console.WriteLine($"Screenshot: {Pictures.Keep(Path.Combine(game.Folder, name), name)}");
        return Texts(SceneFile.Read(Path.Combine(game.Folder, "dump.json")));
    }

    private static List<string> Texts(SceneFile scene) =>
        [.. scene.All.Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString()!)];
}
