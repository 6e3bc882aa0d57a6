using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game;

/// <summary>Small builders for the objects scenes are made of.</summary>
internal static class SceneKit
{
    /// <summary>No text is smaller: 12 px in the smallest window the desktop allows.</summary>
    public const float SmallestTextSize = 0.2f;

    /// <summary>
    /// What every screen starts with: its layout first of its behaviours, so every other one sees a frame's new
    /// places, then the canvas and the content that the screen's pieces build into.
    /// </summary>
    public static (ScreenLayout Layout, GameObject Canvas, Transform Content) ScreenRoot(World world)
    {
        var layout = world.CreateObject("ScreenLayout").AddComponent<ScreenLayout>();
        var canvas = Node(world, "Canvas", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var content = Node(world, "Content", canvas.Transform, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight)).Transform;
        return (layout, canvas, content);
    }

    /// <summary>A text in the language <paramref name="world"/>'s screens are built in.</summary>
    public static string Say(World world, Phrase phrase) => Language.Of(world)[phrase];

    public static GameObject Node(World world, string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        // RingBars.Fit reads Rect on these objects without a null check, so the component has to
        // be added here.
        go.AddComponent<RectTransform>().Size = size;
        return go;
    }

    public static Image Picture(World world, string name, Transform? parent, Vector2 position, Vector2 size, string? sprite, Color colour, bool takesHits = false)
    {
        var go = Node(world, name, parent, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite == null ? null : GameSprites.Of(sprite);
        image.Color = colour;
        image.RaycastTarget = takesHits;
        return image;
    }

    public static Text Label(World world, string name, Transform? parent, Vector2 position, Vector2 size, string value, float fontSize, Color colour)
    {
        var go = Node(world, name, parent, position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        return text;
    }

    /// <summary>The screen's backdrop, drawn over the whole window whatever its shape.</summary>
    public static Image WindowBackground(World world)
    {
        var image = Picture(world, "Background", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight), GameSprites.Background, Color.White);
        image.FillsWindow = true;
        return image;
    }

    /// <summary>A pill button with a caption.</summary>
    public static Button CaptionButton(World world, string name, Transform parent, Vector2 position, Vector2 size, string caption, Color colour)
    {
        var image = Picture(world, name, parent, position, size, GameSprites.Button, colour, takesHits: true);
        // The caption is a child centred on the pill and scales with its height: a 100-high button
        // gets 42-point text.
        Label(world, "Text", image.Transform, Vector2.Zero, size, caption, size.Y * 0.42f, Palette.Ink);
        return image.GameObject.AddComponent<Button>();
    }
}
