using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>Something drawn inside its object's rectangle that can take pointer hits.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => SetShown(ref color, value);
    }

    /// <summary>Whether the raycast may stop at this element. Fully transparent elements are still hit.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Moves the edges of the area that takes hits inwards from the rectangle's (left, bottom, right, top), in world
    /// units in the object's own frame; negative values reach beyond it. What is drawn does not change.
    /// </summary>
    public Vector4 RaycastPadding { get; set; }

    /// <summary>What the element's button shows it as (hovered, pressed, disabled); drawn multiplied with
    /// <see cref="Color"/>, which stays as the game set it.</summary>
    public Color Tint
    {
        get => tint;
        internal set => SetShown(ref tint, value);
    }

    /// <summary>True when a world point lies in the area that takes hits.</summary>
    public bool HitContains(RectTransform rect, Vector3 worldPoint) => HitContainsLocal(rect, rect.Transform.InverseTransformPoint(worldPoint));

    /// <summary>The same test for a point already in the rectangle's own frame.</summary>
    internal bool HitContainsLocal(RectTransform rect, Vector3 local)
    {
        var min = rect.Min;
        var max = rect.Max;
        var p = RaycastPadding;
        return local.X >= min.X + p.X && local.X <= max.X - p.Z && local.Y >= min.Y + p.Y && local.Y <= max.Y - p.W;
    }
}

public sealed class Image : Graphic
{
    private Sprite? sprite;
    private bool preserveAspect;
    private bool fillsWindow;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetShown(ref sprite, value);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetShown(ref preserveAspect, value);
    }

    /// <summary>
    /// Drawn over the whole window, letterbox bars included, instead of inside its rectangle: the screen's backdrop.
    /// Only the first such image in a frame is drawn so.
    /// </summary>
    public bool FillsWindow
    {
        get => fillsWindow;
        set => SetShown(ref fillsWindow, value);
    }
}

public enum TextAlign
{
    Centre,
    Left,
    Right,
}

public sealed class Text : Graphic
{
    private string value = string.Empty;
    private float fontSize = 0.5f;
    private TextAlign align = TextAlign.Centre;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => SetShown(ref this.value, value);
    }

    /// <summary>Height of a line in world units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetShown(ref fontSize, value);
    }

    public TextAlign Align
    {
        get => align;
        set => SetShown(ref align, value);
    }
}
