using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Help;

/// <summary>The about page, on both screens: reached from the home screen's ABOUT and from the help page.</summary>
public static class AboutScene
{
    public const string PageName = "AboutPage";
    public const string ButtonName = "AboutButton";
    public const string ShownLine = "About page shown.";

    private const float LineHeight = 0.3f;
    private const float TextSize = 0.2f;
    private const float CaptionGap = 0.08f;

    /// <summary>Each column's centre in a wide window, from the middle of the page.</summary>
    private const float WideColumnOffset = 2.45f;

    /// <summary>Narrower than the tall page's lines, so the columns keep clear of the panel's rim and of each other.</summary>
    private static readonly Vector2 WideLine = new(4.4f, LineHeight);

    /// <summary>
    /// Above the help page, so it can open over it; the shortcut keys show and close it, and make its lines the first
    /// time (see <see cref="ShortcutKeys.BuildAbout"/>).
    /// </summary>
    public static void BuildPage(World world, ShortcutKeys shortcuts, ScreenLayout layout)
    {
        var page = Picture(world, PageName, null, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true);
        page.GameObject.SetActive(false);
        shortcuts.AboutPage = page.GameObject;
        shortcuts.WaitToBuildAbout(page.Transform, layout);
    }

    /// <summary>The page's panel and lines, as they would have been had they been built with the screen.</summary>
    internal static void BuildLines(World world, Transform page, ScreenLayout layout)
    {
        var lines = AboutText.Lines(world.Documents, Language.Of(world)).ToList();
        // Too tall for a wide window's frame in one column: the second column starts at the caption nearest half way.
        int split = lines.Count;
        for (int i = lines.Count / 2; i < lines.Count; i++)
        {
            if (lines[i].Caption.Length > 0)
            {
                split = i;
                break;
            }
        }

        float height = 2.6f + Depth(lines, 0, lines.Count);
        float wideHeight = MathF.Min(ScreenLayout.WideFrame.Y - 0.2f, 2.6f + MathF.Max(Depth(lines, 0, split), Depth(lines, split, lines.Count)));
        var panel = Picture(world, "Panel", page, Vector2.Zero, new Vector2(Camera.DesignWidth - 0.2f, height), GameSprites.Panel, Palette.PanelFace).Transform;
        layout.Place(panel, Vector2.Zero, new Vector2(ScreenLayout.WideFrame.X - 0.2f, wideHeight));
        float top = (height / 2f) - 0.5f;
        float wideTop = (wideHeight / 2f) - 0.5f;
        var title = Label(world, "Title", panel, new Vector2(0f, top), new Vector2(4f, 0.55f), "TUMBRIX", 0.46f, Palette.Ink);
        layout.Place(title.Transform, new Vector2(0f, wideTop));
        var what = Label(world, "What", panel, new Vector2(0f, top - 0.5f), new Vector2(5f, 0.3f), Say(world, Phrase.AboutWhat), TextSize, Palette.Ink.WithAlpha(0.7f));
        layout.Place(what.Transform, new Vector2(0f, wideTop - 0.5f));
        float y = top - 1.05f;
        float wideY = wideTop - 1.05f;
        float width = Camera.DesignWidth - 1f;
        for (int i = 0; i < lines.Count; i++)
        {
            if (i == split)
            {
                wideY = wideTop - 1.05f;
            }

            var (caption, text) = lines[i];
            if (caption.Length > 0)
            {
                y -= CaptionGap;
                wideY -= CaptionGap;
            }

            var at = new Vector2(i < split ? -WideColumnOffset : WideColumnOffset, wideY);
            if (caption.Length > 0)
            {
                var label = Label(world, "Caption", panel, new Vector2(0f, y), new Vector2(width, LineHeight), caption, TextSize, Palette.Ink.WithAlpha(0.7f));
                label.Align = TextAlign.Left;
                layout.Place(label.Transform, at, WideLine);
            }

            if (text.Length > 0)
            {
                var label = Label(world, "Text", panel, new Vector2(0f, y), new Vector2(width, LineHeight), text, TextSize, Palette.Ink);
                label.Align = TextAlign.Right;
                layout.Place(label.Transform, at, WideLine);
            }

            y -= LineHeight;
            wideY -= LineHeight;
        }

        var close = Label(world, "Close", panel, new Vector2(0f, (-height / 2f) + 0.35f), new Vector2(4f, 0.3f), Say(world, Phrase.AboutClose), TextSize, Palette.Ink.WithAlpha(0.7f));
        layout.Place(close.Transform, new Vector2(0f, (-wideHeight / 2f) + 0.35f));
    }

    private static float Depth(List<(string Caption, string Text)> lines, int from, int to)
    {
        float depth = 0f;
        for (int i = from; i < to; i++)
        {
            depth += LineHeight + (lines[i].Caption.Length > 0 ? CaptionGap : 0f);
        }

        return depth;
    }

    /// <summary>On the home screen, beside STATISTICS under the round buttons.</summary>
    public static void BuildHomeButton(HomeScene.Context screen, ShortcutKeys shortcuts)
    {
        var button = CaptionButton(screen.World, ButtonName, screen.Content, new Vector2(1.2f, -4.15f), new Vector2(2.4f, 0.72f), Say(screen.World, Phrase.About), Palette.Light);
        button.AddClickHandler(shortcuts.OpenAbout);
        screen.Layout.Place(button.Transform, new Vector2(HomeScene.WideMenuX + 1.25f, HomeScene.WideLowRowY));
    }

    /// <summary>
    /// In the top corner of the help page, over whichever of its pages shows: on the corner of how to play, which
    /// takes the whole height when tall. In a wide window the keys page is the taller and its right column runs up to
    /// its top, so there the button keeps to the corner of the page that shows, clear of the keys.
    /// </summary>
    public static void BuildHelpButton(World world, ShortcutKeys shortcuts, ScreenLayout layout)
    {
        var fromCorner = new Vector2(0.75f, 0.3f);
        var button = CaptionButton(world, "HelpAboutButton", shortcuts.HelpPage.Transform, (RulesPage.Size / 2f) - fromCorner, new Vector2(1.5f, 0.8f), Say(world, Phrase.About), Palette.Accent);
        button.AddClickHandler(shortcuts.OpenAbout);
        layout.Place(button.Transform, (RulesPage.WideSize / 2f) - fromCorner);
        var pages = shortcuts.Pages;
        var at = button.Transform;
        void OnShownCorner()
        {
            if (layout.IsWide)
            {
                var shown = (pages.OnRules ? pages.Rules : pages.Keys).Transform.Rect!.Size;
                at.LocalPosition = new Vector3((shown / 2f) - fromCorner, at.LocalPosition.Z);
            }
        }

        pages.Turned += OnShownCorner;
        layout.FollowArrivals(OnShownCorner);
    }
}
