using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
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
    /// the pointer while it is up.
    /// </summary>
    public static void BuildHelpPage(World world, ShortcutKeys shortcuts)
    {
        var page = Picture(world, "HelpPage", null, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true).Transform;
        var pages = page.GameObject.AddComponent<HelpPages>();
        pages.Keys = BuildKeysPage(world, page, pages);
        pages.Rules = RulesPage.Build(world, page, out var next, out var close);
        next.AddClickHandler(pages.ShowKeys);
        close.AddClickHandler(pages.Close);
        page.GameObject.SetActive(false);
        shortcuts.HelpPage = page.GameObject;
        shortcuts.Pages = pages;
    }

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

    private static GameObject BuildKeysPage(World world, Transform page, HelpPages pages)
    {
        var lines = HelpText.Lines().ToList();
        int rows = 0;
        foreach (var (keys, _) in lines)
        {
            rows += Wrapped(keys).Split('\n').Length;
        }

        float height = 2.1f + (rows * LineHeight);
        var panel = Picture(world, "Panel", page, Vector2.Zero, new Vector2(Camera.DesignWidth - 0.2f, height), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        float top = (height / 2f) - 0.45f;
        Label(world, "Title", panel, new Vector2(0f, top), new Vector2(4f, 0.45f), "CONTROLS", 0.36f, Palette.Ink);
        float y = top - 0.55f;
        foreach (var (keys, what) in lines)
        {
            string shown = Wrapped(keys);
            int count = shown.Split('\n').Length;
            float middle = y - ((count - 1) * LineHeight / 2f);
            var size = new Vector2(KeysWidth, count * LineHeight);
            Label(world, "What", panel, new Vector2(-1.5f, middle), new Vector2(2.1f, LineHeight), what, HelpTextSize, Palette.Ink).Align = TextAlign.Left;
            Label(world, "Keys", panel, new Vector2(1.1f, middle), size, shown, HelpTextSize, Palette.Ink).Align = TextAlign.Left;
            y -= count * LineHeight;
        }

        float footer = (-height / 2f) + 0.5f;
        CaptionButton(world, "RulesButton", panel, new Vector2(-1.2f, footer), new Vector2(2.3f, 0.72f), "HOW TO PLAY", Palette.Light).AddClickHandler(pages.ShowRules);
        CaptionButton(world, "CloseButton", panel, new Vector2(1.2f, footer), new Vector2(2.3f, 0.72f), "CLOSE", Palette.Light).AddClickHandler(pages.Close);
        return panel.GameObject;
    }

    private const float HelpTextSize = 0.3f;
    private const float KeysWidth = 3f;
}
