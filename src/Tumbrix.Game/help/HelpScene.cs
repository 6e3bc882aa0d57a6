using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Help;

/// <summary>The keyboard's part of every screen: the shortcut keys first, the focus ring and the help page last.</summary>
public static class HelpScene
{
    private const float LineHeight = 0.36f;

    /// <summary>Goes first in the scene, so its keys are taken before anything else reads them.</summary>
    public static ShortcutKeys BuildShortcuts(World world) => world.CreateObject("ShortcutKeys").AddComponent<ShortcutKeys>();

    /// <summary>The ring around the focused button; <paramref name="backdrop"/> null keeps it on all the time.</summary>
    public static PopupFocus BuildFocusRing(World world, Transform? parent, GameObject? backdrop)
    {
        var ring = RingBars.Build(world, "FocusRing", parent, Vector2.One, PopupFocus.RingThickness, Palette.Accent);
        var focus = ring.AddComponent<PopupFocus>();
        focus.Backdrop = backdrop;
        return focus;
    }

    /// <summary>
    /// How to play, then every binding written from the binding tables, each with what it does on one line; it blocks
    /// the pointer while it is up. A wide window has the room for two columns on each page and not the height for one.
    /// The pages themselves are made when it first opens (see <see cref="HelpPages.Build"/>).
    /// </summary>
    public static void BuildHelpPage(World world, ShortcutKeys shortcuts, ScreenLayout layout)
    {
        var page = Picture(world, "HelpPage", null, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true).Transform;
        var pages = page.GameObject.AddComponent<HelpPages>();
        pages.WaitToBuild(shortcuts, layout);
        page.GameObject.SetActive(false);
        shortcuts.HelpPage = page.GameObject;
        shortcuts.Pages = pages;
    }

    /// <summary>Both pages and the about button over them, as they would have been had they been built with the screen.</summary>
    internal static void BuildPages(World world, ShortcutKeys shortcuts, HelpPages pages, ScreenLayout layout)
    {
        var page = pages.Transform;
        pages.Keys = BuildKeysPage(world, page, pages, layout);
        pages.Rules = RulesPage.Build(world, page, layout, out var next, out var close);
        next.AddClickHandler(pages.ShowKeys);
        close.AddClickHandler(pages.Close);
        FitWide(layout, page, pages);
        AboutScene.BuildHelpButton(world, shortcuts, layout);
    }

    // The help page's key lists, wrapped once.
    private static readonly LineCache WrappedKeys = new(static (keys, _) => Wrapped(keys));

    /// <summary>Longer key lists wrap after a separator, so the keys keep to their column.</summary>
    public static string Wrapped(string keys)
    {
        if (keys.Length <= KeysPerLine)
        {
            return keys;
        }

        int cut = keys.LastIndexOf(" / ", KeysPerLine, StringComparison.Ordinal);
        return cut <= 0 ? keys : keys[..(cut + 2)] + "\n" + Wrapped(keys[(cut + 3)..]);
    }

    private const int KeysPerLine = 24;

    private static GameObject BuildKeysPage(World world, Transform page, HelpPages pages, ScreenLayout layout)
    {
        var lines = HelpText.Lines(Language.Of(world));
        int rows = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            rows += RowsOf(WrappedKeys.Of(lines[i].Keys));
        }

        // The wide page's left column takes lines while that leaves the longer column shorter: the taller the page,
        // the more the wide window has to shrink it, and a longer language's keys must not take it below the floors.
        int firstColumnRows = 0;
        int firstColumn = 0;
        while (firstColumn < lines.Count)
        {
            int next = firstColumnRows + RowsOf(WrappedKeys.Of(lines[firstColumn].Keys));
            if (Math.Max(next, rows - next) > Math.Max(firstColumnRows, rows - firstColumnRows))
            {
                break;
            }

            firstColumnRows = next;
            firstColumn++;
        }

        float height = 2.1f + (rows * LineHeight);
        // Closer above the buttons than the tall page: every bit of height saved here is size kept on the page.
        float wideHeight = WideMargins + (Math.Max(firstColumnRows, rows - firstColumnRows) * LineHeight);
        var panel = Picture(world, "Panel", page, Vector2.Zero, new Vector2(Camera.DesignWidth - 0.2f, height), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        layout.Place(panel, Vector2.Zero, new Vector2(2f * (WideColumnOffset + 2.7f), wideHeight));
        float top = (height / 2f) - 0.45f;
        float wideTop = (wideHeight / 2f) - 0.45f;
        var title = Label(world, "Title", panel, new Vector2(0f, top), new Vector2(4f, 0.45f), Say(world, Phrase.Controls), 0.36f, Palette.Ink);
        layout.Place(title.Transform, new Vector2(0f, wideTop));
        float y = top - 0.55f;
        float wideY = wideTop - 0.55f;
        for (int i = 0; i < lines.Count; i++)
        {
            var (keys, what) = lines[i];
            if (i == firstColumn)
            {
                wideY = wideTop - 0.55f;
            }

            string shown = WrappedKeys.Of(keys);
            int count = RowsOf(shown);
            float middle = y - ((count - 1) * LineHeight / 2f);
            float wideMiddle = wideY - ((count - 1) * LineHeight / 2f);
            float column = i < firstColumn ? -WideColumnOffset : WideColumnOffset;
            var size = new Vector2(KeysWidth, count * LineHeight);
            var whatLabel = Label(world, "What", panel, new Vector2(-1.5f, middle), new Vector2(2.1f, LineHeight), what, HelpTextSize, Palette.Ink);
            whatLabel.Align = TextAlign.Left;
            layout.Place(whatLabel.Transform, new Vector2(column - 1.5f, wideMiddle));
            var keysLabel = Label(world, "Keys", panel, new Vector2(1.1f, middle), size, shown, HelpTextSize, Palette.Ink);
            keysLabel.Align = TextAlign.Left;
            layout.Place(keysLabel.Transform, new Vector2(column + 1.1f, wideMiddle));
            y -= count * LineHeight;
            wideY -= count * LineHeight;
        }

        float footer = (-height / 2f) + 0.5f;
        float wideFooter = (-wideHeight / 2f) + 0.5f;
        var rules = CaptionButton(world, "RulesButton", panel, new Vector2(-1.2f, footer), new Vector2(2.3f, 0.72f), Say(world, Phrase.HowToPlay), Palette.Light);
        rules.AddClickHandler(pages.ShowRules);
        layout.Place(rules.Transform, new Vector2(-1.2f, wideFooter), WideButton);
        var close = CaptionButton(world, "CloseButton", panel, new Vector2(1.2f, footer), new Vector2(2.3f, 0.72f), Say(world, Phrase.Close), Palette.Light);
        close.AddClickHandler(pages.Close);
        layout.Place(close.Transform, new Vector2(1.2f, wideFooter), WideButton);
        return panel.GameObject;
    }

    private static int RowsOf(string text) => text.AsSpan().Count('\n') + 1;

    /// <summary>Both pages are two columns wide in a wide window, a little wider than its frame: this brings them in.</summary>
    private static void FitWide(ScreenLayout layout, Transform page, HelpPages pages)
    {
        layout.FollowArrivals(() =>
        {
            float scale = 1f;
            if (layout.IsWide)
            {
                foreach (var panel in new[] { pages.Keys, pages.Rules })
                {
                    var size = panel.Transform.Rect!.Size;
                    scale = MathF.Min(scale, MathF.Min((ScreenLayout.WideFrame.X - 0.2f) / size.X, (ScreenLayout.WideFrame.Y - 0.2f) / size.Y));
                }
            }

            page.LocalScale = new Vector3(scale, scale, 1f);
        });
    }

    /// <summary>Taller in a wide window, so the page's scale leaves it big enough to hit.</summary>
    public static readonly Vector2 WideButton = new(2.3f, 0.8f);

    /// <summary>Each column's centre in a wide window, from the middle of the page.</summary>
    public const float WideColumnOffset = 2.65f;

    private const float HelpTextSize = 0.3f;
    private const float WideMargins = 1.9f;
    private const float KeysWidth = 3f;
}
