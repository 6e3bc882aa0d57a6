using Tumbrix.Engine.Settings;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Tests.Shell;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Tests.Texts;

public class LanguageTests
{
    private static readonly Language German = Language.ByCode("de")!;
    private static readonly Language French = Language.ByCode("fr")!;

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
        Assert.DoesNotContain("PLAY", Texts(home));
        home.Tap("ShareButton");
        home.Tap("CopyButton");
        Assert.Contains("Text teilen", Texts(home));
        var shared = home.Platform.Shared.Single();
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

        home.Tap("LanguageButton");
        home.Host.RunFrames(2);

        Assert.Equal(French.Number, home.Settings.Get(SettingKeys.Language));
        Assert.Equal(French, Language.Of(home.World));
        Assert.Contains("JOUER", Texts(home));
        Assert.Contains("FR", Texts(home));
        Assert.Contains(SplashScreenLanguageLine + "fr", home.Log.Lines);
    }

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
