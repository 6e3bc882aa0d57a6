using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Input;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Help;

/// <summary>The about page, on both screens: reached from the home screen's ABOUT and from the help page.</summary>
public static class AboutScene
{
    public const string PageName = "AboutPage";
    public const string ButtonName = "AboutButton";
    public const string ShownLine = "About page shown.";

    private const float LineHeight = 0.27f;

    /// <summary>Above the help page, so it can open over it; the shortcut keys show and close it.</summary>
    public static void BuildPage(World world, ShortcutKeys shortcuts)
    {
        var page = Picture(world, PageName, null, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true).Transform;
        var lines = AboutText.Lines(world.Documents).ToList();
        float height = 2.6f + (lines.Count * LineHeight);
        var panel = Picture(world, "Panel", page, Vector2.Zero, new Vector2(Camera.DesignWidth - 0.2f, height), GameSprites.Panel, Palette.PanelFace).Transform;
        float top = (height / 2f) - 0.5f;
        Label(world, "Title", panel, new Vector2(0f, top), new Vector2(4f, 0.55f), "TUMBRIX", 0.46f, Palette.Ink);
        Label(world, "What", panel, new Vector2(0f, top - 0.5f), new Vector2(5f, 0.3f), "A dice-merge puzzle for the desktop", 0.2f, Palette.Ink.WithAlpha(0.7f));
        float y = top - 1.05f;
        float width = Camera.DesignWidth - 1f;
        foreach (var (caption, text) in lines)
        {
            if (caption.Length > 0)
            {
                y -= 0.08f;
                Label(world, "Caption", panel, new Vector2(0f, y), new Vector2(width, LineHeight), caption, 0.17f, Palette.Ink.WithAlpha(0.6f)).Align = TextAlign.Left;
                if (text.Length > 0)
                {
                    Label(world, "Text", panel, new Vector2(0f, y), new Vector2(width, LineHeight), text, 0.17f, Palette.Ink).Align = TextAlign.Right;
                }
            }
            else
            {
                Label(world, "Text", panel, new Vector2(0f, y), new Vector2(width, LineHeight), text, 0.17f, Palette.Ink).Align = TextAlign.Right;
            }

            y -= LineHeight;
        }

        Label(world, "Close", panel, new Vector2(0f, (-height / 2f) + 0.35f), new Vector2(4f, 0.3f), "Escape closes this page", 0.16f, Palette.Ink.WithAlpha(0.6f));
        page.GameObject.SetActive(false);
        shortcuts.AboutPage = page.GameObject;
    }

    /// <summary>On the home screen, beside STATISTICS under the round buttons.</summary>
    public static void BuildHomeButton(HomeScene.Context screen, ShortcutKeys shortcuts) =>
        CaptionButton(screen.World, ButtonName, screen.Content, new Vector2(1.2f, -4.15f), new Vector2(2.4f, 0.72f), "ABOUT", Palette.Light)
            .AddClickHandler(shortcuts.OpenAbout);

    /// <summary>In the top corner of the help page, over whichever of its pages shows.</summary>
    public static void BuildHelpButton(World world, ShortcutKeys shortcuts)
    {
        var at = new Vector2((Camera.DesignWidth / 2f) - 0.85f, (Camera.ViewHeight / 2f) - 0.4f);
        CaptionButton(world, "HelpAboutButton", shortcuts.HelpPage.Transform, at, new Vector2(1.5f, 0.72f), "ABOUT", Palette.Accent).AddClickHandler(shortcuts.OpenAbout);
    }
}
