/*
 * Checks which language is chosen at start and that the screens and pages are then built in it.
 * Texts are set while a scene is built, so tests switch with Language.Use, load the home scene
 * again and run a frame before reading. The Texts helpers gather the strings of a whole world or
 * of one subtree through Collect, and the tests compare them with the expected words. Stored
 * choices are language numbers, while the command line and the system are given by code.
 */
using System.Text;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Tests.Shell;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Tests.Texts;

public class LanguageTests
{
    private static readonly Language German = Language.ByCode("de")!;
    private static readonly Language French = Language.ByCode("fr")!;

    /// <summary>
    /// The number 2 stands for German, so it beats a French system but gives way to Spanish from
    /// the command line. The number 0 leaves the choice to the system, just as an empty store does.
    /// </summary>
    [Theory]
    // stored, the language asked for on the command line, the system's, the one chosen
    [InlineData(null, null, "fr", "fr")]
    [InlineData(2, null, "fr", "de")]
    [InlineData(2, "es", "fr", "es")]
    [InlineData(0, null, "fr", "fr")]
    // A stored language that no longer ships, or never did, is English whatever the system speaks.
    [InlineData(99, null, "fr", "en")]
    [InlineData(-1, null, "de", "en")]
    public void The_command_line_wins_then_the_players_pick_then_the_system(int? stored, string? asked, string system, string chosen)
    {
        var settings = new MemorySettingsStore();
        // A null case leaves the key unset, which is not the same as storing 0.
        if (stored is int value)
        {
            settings.Set(SettingKeys.Language, value);
        }

        var language = LanguageChoice.Choose(asked == null ? null : Language.ByCode(asked), settings, Language.ByCode(system)!);

        Assert.Equal(chosen, language.Code);
    }

    [Fact]
    public void Both_screens_are_built_in_the_worlds_language_and_the_share_text_stays_as_it_is()
    {
        var home = new ScreenFixture(GameScenes.Home, prepare: s => s.Set(SettingKeys.FirstTimeUser, 1));
        Language.Use(home.World, German);
        home.World.LoadScene(GameScenes.Home);
        home.Host.RunFrames(1);

        Assert.Contains("SPIELEN", Texts(home));
        // Collect reads inactive objects too, so no hidden text may say this either.
        Assert.DoesNotContain("PLAY", Texts(home));
        home.Tap("ShareButton");
        home.Tap("CopyButton");
        Assert.Contains("Text teilen", Texts(home));
        var shared = home.Platform.Shared.Single();
        // The screen is German here, yet the subject, the chooser title and the message must stay
        // English.
        Assert.Equal(("Hi! Play Tumbrix Game....", "Share your text"), (shared.Subject, shared.ChooserTitle));
        Assert.StartsWith("Hi! Play Tumbrix Game.... /n https://", shared.Message);
        home.Tap("CancelButton");

        home.Tap("PlayButton");
        home.Host.RunFrames(2);
        Assert.Contains("PUNKTE", Texts(home));
        Assert.Contains("Video ansehen für 3 Hämmer", Texts(home));
    }

    [Fact]
    public void The_language_button_steps_to_the_next_language_keeps_it_and_builds_the_home_screen_in_it()
    {
        var home = new ScreenFixture(GameScenes.Home);
        Language.Use(home.World, German);
        home.World.LoadScene(GameScenes.Home);
        home.Host.RunFrames(1);

        // French follows German in the button's order.
        home.Tap("LanguageButton");
        home.Host.RunFrames(2);

        // The choice must reach the store as a number, the world, the rebuilt texts and the log;
        // checking just one would miss a switch that is lost at the next start or never shown.
        Assert.Equal(French.Number, home.Settings.Get(SettingKeys.Language));
        Assert.Equal(French, Language.Of(home.World));
        Assert.Contains("JOUER", Texts(home));
        Assert.Contains("FR", Texts(home));
        Assert.Contains(SplashScreenLanguageLine + "fr", home.Log.Lines);
    }

    [Fact]
    public void The_statistics_page_its_question_and_the_about_page_are_in_the_worlds_language_with_its_numbers()
    {
        var documents = new MemoryDocumentStore();
        // Values picked to show German number forms: 12345 becomes 12.345, and 7385 s is 2 h 3 min
        // 5 s, shown without the seconds.
        documents.Write(Statistics.DocumentName, Encoding.UTF8.GetBytes(
            "{\"version\":1,\"gamesPlayed\":12345,\"gamesFinished\":3,\"bestScore\":0,\"totalScore\":0,\"merges\":0,\"blasts\":0,\"longestChain\":0,\"hammersUsed\":0,\"videosWatched\":0,\"undos\":0,\"secondsPlayed\":7385}"));
        var home = new PlayingFixture(documents: documents, scene: GameScenes.Home);
        Language.Use(home.World, German);
        home.World.LoadScene(GameScenes.Home);
        home.Host.RunFrames(1);

        home.Host.Tap(home.World.Find(StatisticsScene.ButtonName)!.Transform.Position);
        home.Host.RunSeconds(0.5);
        home.Host.Tap(home.World.Find("StatisticsResetButton")!.Transform.Position);
        var statistics = Texts(home.World.Find(StatisticsScene.PageName)!.Transform);
        // The first argument is the superset: the page may hold more texts, but each one listed
        // must be there.
        Assert.Subset(statistics.ToHashSet(), new HashSet<string> { "STATISTIK", "Gespielte Partien", "12.345", "Spielzeit", "2 Std. 03 Min.", "LÖSCHEN", "SCHLIESSEN", "Statistik löschen?", "NEIN", "JA" });
        // Back closes the question, then the page, each in a frame of its own.
        home.Host.PressBack();
        home.Host.RunFrames(1);
        home.Host.PressBack();
        home.Host.RunSeconds(0.5);

        home.Host.Tap(home.World.Find(AboutScene.ButtonName)!.Transform.Position);
        Assert.Contains(AboutScene.ShownLine, home.Log.Lines);
        var about = Texts(home.World.Find(AboutScene.PageName)!.Transform);
        Assert.Subset(about.ToHashSet(), new HashSet<string> { "Lizenz", "Schrift", "Bilder und Töne", "Spielstand, Statistik, Einstellungen", "Esc schließt diese Seite" });
        // The fixture's documents live in a memory store, and the page has to say so.
        Assert.Contains(about, t => t.StartsWith("Nur im Speicher", StringComparison.Ordinal));

        // Nothing on either page is left in English where German says it otherwise.
        var english = Enum.GetValues<Phrase>().Where(p => German[p] != Language.Default[p]).SelectMany(p => Language.Default[p].Split('\n')).ToHashSet();
        // Phrases that are the same in both languages are left out of the set, as they would fail
        // wrongly. Phrases of several lines are split, so a single line shown on its own is caught
        // too.
        Assert.DoesNotContain(statistics.Concat(about), english.Contains);
    }

    /// <summary>
    /// Start of the log line; the code of the new language follows it.
    /// </summary>
    private const string SplashScreenLanguageLine = Game.Home.SplashScreen.LanguageLine;

    private static List<string> Texts(ScreenFixture screen)
    {
        var found = new List<string>();
        foreach (var root in screen.World.Roots)
        {
            Collect(root.Transform, found);
        }

        return found;
    }

    private static List<string> Texts(Engine.Scene.Transform under)
    {
        var found = new List<string>();
        Collect(under, found);
        return found;
    }

    /// <summary>
    /// Adds the texts of this object and all below it, parents before children. It does not ask
    /// whether an object is active, so finding a text proves that it was built, not that the player
    /// can see it.
    /// </summary>
    private static void Collect(Engine.Scene.Transform t, List<string> found)
    {
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            found.Add(text.Value);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), found);
        }
    }
}
