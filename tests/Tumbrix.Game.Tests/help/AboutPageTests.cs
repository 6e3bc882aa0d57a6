using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Game.Tests.Help;

public class AboutPageTests
{
    [Fact]
    public void The_home_screens_about_button_shows_the_version_licences_and_where_the_game_keeps_its_files()
    {
        var home = new PlayingFixture(scene: GameScenes.Home);
        var page = home.World.Find(AboutScene.PageName)!;
        Assert.False(page.ActiveSelf);

        home.Host.Tap(home.World.Find(AboutScene.ButtonName)!.Transform.Position);

        Assert.True(page.ActiveSelf);
        Assert.Contains(AboutScene.ShownLine, home.Log.Lines);
        var texts = Texts(page.Transform);
        Assert.Contains(AboutText.Version, texts);
        Assert.Contains(texts, t => t.Contains("Apache License 2.0", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Tumbrix.AssetGen", StringComparison.Ordinal));
        Assert.Contains(home.Documents.Location[..Math.Min(AboutText.LineLength, home.Documents.Location.Length)], texts);

        // It takes the press meant for what lies under it, and Escape closes it and nothing else.
        home.Host.Tap(home.World.Find("PlayButton")!.Transform.Position);
        home.Host.PressBack();
        home.Host.RunFrames(1);
        Assert.False(page.ActiveSelf);
        Assert.Equal(GameScenes.Home, home.World.ActiveScene);
        Assert.Equal(string.Empty, SplashScreen.Inst!.CurrentActivePopup);
    }

    [Fact]
    public void On_the_game_screen_the_help_pages_about_button_opens_it_over_the_help_page()
    {
        var game = new PlayingFixture();
        var help = game.World.Find("HelpPage")!;
        var about = game.World.Find(AboutScene.PageName)!;
        game.Host.TapKey(Engine.Input.Key.F1);

        game.Host.Tap(game.World.Find("HelpAboutButton")!.Transform.Position);
        Assert.True(about.ActiveSelf);
        game.Host.PressBack();
        game.Host.RunFrames(1);

        Assert.False(about.ActiveSelf);
        Assert.True(help.ActiveSelf);
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
    }

    private static List<string> Texts(Transform t)
    {
        var texts = new List<string>();
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            texts.Add(text.Value);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            texts.AddRange(Texts(t.GetChild(i)));
        }

        return texts;
    }
}
