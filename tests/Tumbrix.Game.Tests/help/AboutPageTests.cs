/*
 * Opens the about page from the home screen and from the help page, and tests the text it builds
 * for a data folder. The screen tests tap the buttons through the host, read the page by walking
 * its tree for Text components, and then press back to see that only the top page closes. The
 * folder test needs no screen: it passes a stub document store straight to AboutText.Lines, once
 * for each shipped language.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Tests.Help;

public class AboutPageTests
{
    [Fact]
    public void The_home_screens_about_button_shows_the_version_licences_and_where_the_game_keeps_its_files()
    {
        var home = new PlayingFixture(scene: GameScenes.Home);
        // Find returns the page although it is inactive, so it can be fetched before it is opened.
        var page = home.World.Find(AboutScene.PageName)!;
        Assert.False(page.ActiveSelf);

        home.Host.Tap(home.World.Find(AboutScene.ButtonName)!.Transform.Position);

        Assert.True(page.ActiveSelf);
        Assert.Contains(AboutScene.ShownLine, home.Log.Lines);
        var texts = Texts(page.Transform);
        Assert.Contains(AboutText.Version, texts);
        Assert.Contains(texts, t => t.Contains("Apache License 2.0", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.Contains("Tumbrix.AssetGen", StringComparison.Ordinal));
        // The fixture keeps its files in memory, and the page says so rather than naming a folder.
        Assert.Contains(Language.Default[Phrase.AboutInMemory].Split('\n')[0], texts);

        // It takes the press meant for what lies under it, and Escape closes it and nothing else.
        home.Host.Tap(home.World.Find("PlayButton")!.Transform.Position);
        // The back press is followed by one frame in which the game can act on it. Had the tap
        // gone through to the play button, the active scene below would no longer be Home.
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
        // One back press closes one layer: the help page stays open, and the empty popup name
        // shows that the game did not pause.
        Assert.True(help.ActiveSelf);
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
    }

    [Fact]
    public void A_data_folder_is_shown_as_its_path_in_every_language_cut_into_lines_that_fit()
    {
        const string folder = "/home/a-player-with-a-long-name/.config/tumbrix-on-a-deep-disk/data";
        foreach (var language in Language.Shipped)
        {
            var lines = AboutText.Lines(new FolderDocuments(folder), language).ToList();
            // Everything after the caption is taken as the path, so the folder must stay the last
            // section of the page. A missing caption gives -1, which keeps all lines and fails the
            // comparison below.
            int caption = lines.FindIndex(l => l.Caption == language[Phrase.AboutDataFolder]);
            var parts = lines.Skip(caption + 1).Select(l => l.Text).ToList();

            // The pieces joined with nothing between them must give the exact path, so a cut may
            // neither drop a character nor add a hyphen or space.
            Assert.Equal(folder, string.Concat(parts));
            Assert.All(parts, p => Assert.InRange(p.Length, 1, AboutText.LineLength));
        }
    }

    /// <summary>
    /// Only Location has a real answer. Read finds nothing, and writing, deleting or setting aside
    /// throws, so building the page's text must not change any document.
    /// </summary>
    private sealed class FolderDocuments(string folder) : Engine.Storage.IDocumentStore
    {
        public string Location => folder;

        public byte[]? Read(string name) => null;

        public void Write(string name, byte[] bytes) => throw new NotSupportedException();

        public void Delete(string name) => throw new NotSupportedException();

        public void SetAside(string name, string reason) => throw new NotSupportedException();

        public void Write(string name, ReadOnlySpan<byte> bytes)
        {
            throw new NotImplementedException();
        }
    }

    /// <summary>
    /// Collects the object's own text first and then its children's, depth first. It does not look
    /// at ActiveSelf, so hidden texts are included.
    /// </summary>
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
