using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Help;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Tests.Shell;

namespace Tumbrix.Game.Tests.Help;

/// <summary>
/// The help, about and statistics pages are made when first opened. Made after the screen was laid out, in either shape
/// of window, they must sit exactly where the layout puts pages that were there all along.
/// </summary>
public class PagesMadeOnOpeningTests
{
    private static readonly Vector2 Tall = new(540f, 960f);
    private static readonly Vector2 Wide = new(1280f, 720f);

    [Theory]
    [InlineData(GameScenes.Home)]
    [InlineData(GameScenes.Playing)]
    public void Pages_made_in_a_wide_window_sit_as_pages_made_tall_and_then_laid_out_wide_and_back(string scene)
    {
        var madeWide = new ScreenFixture(scene);
        Resize(madeWide, Wide);
        // Before, only the statistics page's title, which sits on the popup from the start.
        Assert.Equal(["StatisticsPanel/Title"], Poses(madeWide).Select(p => p[..p.IndexOf(' ', StringComparison.Ordinal)]));
        Make(madeWide);

        var madeTall = new ScreenFixture(scene);
        Make(madeTall);
        var tall = Poses(madeTall);
        Resize(madeTall, Wide);

        Assert.NotEmpty(tall);
        Assert.Equal(Poses(madeTall), Poses(madeWide));
        Assert.NotEqual(tall, Poses(madeWide));

        Resize(madeWide, Tall);
        Assert.Equal(tall, Poses(madeWide));
    }

    private static void Make(ScreenFixture screen)
    {
        var shortcuts = screen.World.FindComponent<ShortcutKeys>()!;
        shortcuts.Pages.Build();
        shortcuts.BuildAbout();
        screen.World.Find(StatisticsScene.PageName)!.RequireComponent<StatisticsPage>().Build();
    }

    private static void Resize(ScreenFixture screen, Vector2 window)
    {
        screen.World.Camera.ViewportPixels = window;
        screen.Host.RunFrames(1);
    }

    /// <summary>Every object under the pages, its place, size and scale.</summary>
    private static List<string> Poses(ScreenFixture screen)
    {
        var poses = new List<string>();
        foreach (string page in (string[])["HelpPage", AboutScene.PageName, StatisticsScene.PageName])
        {
            var root = screen.World.Find(page)!.Transform;
            for (int i = 0; i < root.ChildCount; i++)
            {
                Collect(root.GetChild(i), page, poses);
            }

            if (root.ChildCount > 1)
            {
                poses.Add($"{page} scale {root.LocalScale}");
            }
        }

        return poses;
    }

    private static void Collect(Transform t, string path, List<string> poses)
    {
        path += "/" + t.GameObject.Name;
        poses.Add($"{path} at {t.LocalPosition} size {t.Rect?.Size} scale {t.LocalScale}");
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), path, poses);
        }
    }
}
