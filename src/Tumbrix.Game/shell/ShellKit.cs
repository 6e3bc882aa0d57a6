using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Shell;

/// <summary>Builders for the shell's popups and buttons on both screens.</summary>
internal static class ShellKit
{
    public const float RoundButtonSize = 0.95f;

    /// <summary>A popup's place in a wide window: the frame's centre, where the portrait one sits a little high.</summary>
    public static readonly Vector2 WidePopupPlace = Vector2.Zero;

    private static readonly Vector2 PopupButtonSize = new(1.9f, 0.75f);

    /// <summary>A popup panel with a title, hidden at scale zero until it is grown; it logs when shown and hidden.</summary>
    public static Transform Popup(World world, string name, Transform parent, Vector2 size, string title)
    {
        var panel = Picture(world, name, parent, new Vector2(0f, 0.3f), size, GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        panel.LocalScale = Vector3.Zero;
        panel.GameObject.AddComponent<Popup>().Reports = true;
        Label(world, "Title", panel, new Vector2(0f, (size.Y / 2f) - 0.6f), new Vector2(size.X - 0.4f, 0.6f), title, 0.5f, Palette.Ink);
        return panel;
    }

    /// <summary>
    /// The two answers at the foot of a popup, the dismissive one on the left. A page made after the screen was laid
    /// out gives its panel's height as built, which a wide layout may have changed since.
    /// </summary>
    public static void Answers(World world, Transform panel, string leftName, string left, Action onLeft, string rightName, string right, Action onRight, float? builtHeight = null)
    {
        float y = (-(builtHeight ?? panel.Rect!.Size.Y) / 2f) + 0.75f;
        CaptionButton(world, leftName, panel, new Vector2(-1.05f, y), PopupButtonSize, left, Palette.Muted.WithAlpha(1f)).AddClickHandler(onLeft);
        CaptionButton(world, rightName, panel, new Vector2(1.05f, y), PopupButtonSize, right, Palette.Accent).AddClickHandler(onRight);
    }

    /// <summary>A round button with a white icon on it; returns the icon's image.</summary>
    public static Image IconButton(World world, string name, Transform parent, Vector2 position, float size, string icon, Action onClick)
    {
        var button = Picture(world, name, parent, position, new Vector2(size), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        button.GameObject.AddComponent<Button>().AddClickHandler(onClick);
        return Picture(world, "Icon", button.Transform, Vector2.Zero, new Vector2(size * 0.62f), icon, Palette.Ink);
    }

    /// <summary>A round button with a character on it instead of an icon.</summary>
    public static Button LetterButton(World world, string name, Transform parent, Vector2 position, float size, string letter, Action onClick)
    {
        var button = Picture(world, name, parent, position, new Vector2(size), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        Label(world, "Letter", button.Transform, Vector2.Zero, new Vector2(size), letter, size * 0.6f, Palette.Ink);
        var pressable = button.GameObject.AddComponent<Button>();
        pressable.AddClickHandler(onClick);
        return pressable;
    }

    /// <summary>A full-window shade that takes the touches meant for what lies beneath; starts switched off.</summary>
    public static GameObject Blocker(World world, string name, Transform parent)
    {
        var shade = Picture(world, name, parent, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true).GameObject;
        shade.SetActive(false);
        return shade;
    }
}
