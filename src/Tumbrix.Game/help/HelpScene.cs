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
    private const float LineHeight = 0.235f;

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

    /// <summary>Every binding, written from the binding tables; it blocks the pointer while it is up.</summary>
    public static void BuildHelpPage(World world, ShortcutKeys shortcuts)
    {
        var page = Picture(world, "HelpPage", null, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true).Transform;
        var lines = HelpText.Lines().ToList();
        float height = 1.3f + (lines.Count * 2 * LineHeight);
        var panel = Picture(world, "Panel", page, Vector2.Zero, new Vector2(Camera.DesignWidth - 0.2f, height), GameSprites.Panel, Palette.PanelFace).Transform;
        float top = (height / 2f) - 0.45f;
        Label(world, "Title", panel, new Vector2(0f, top), new Vector2(4f, 0.45f), "CONTROLS", 0.36f, Palette.Ink);
        float y = top - 0.5f;
        float width = Camera.DesignWidth - 0.6f;
        foreach (var (keys, what) in lines)
        {
            Label(world, "What", panel, new Vector2(0f, y), new Vector2(width, LineHeight), what, 0.16f, Palette.Ink.WithAlpha(0.7f)).Align = TextAlign.Left;
            Label(world, "Keys", panel, new Vector2(0f, y - LineHeight), new Vector2(width, LineHeight), keys, 0.17f, Palette.Ink).Align = TextAlign.Left;
            y -= 2 * LineHeight;
        }

        Label(world, "Close", panel, new Vector2(0f, (-height / 2f) + 0.3f), new Vector2(4f, 0.3f), "F1 or Escape closes this page", 0.16f, Palette.Ink.WithAlpha(0.6f));
        page.GameObject.SetActive(false);
        shortcuts.HelpPage = page.GameObject;
    }
}
