using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>Something drawn inside its object's rectangle that can take pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the raycast may stop at this element. Fully transparent elements are still hit.</summary>
    public bool RaycastTarget { get; set; } = true;
}

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Drawn over the whole window, letterbox bars included, instead of inside its rectangle: the screen's backdrop.
    /// Only the first such image in a frame is drawn so.
    /// </summary>
    public bool FillsWindow { get; set; }
}

public enum TextAlign
{
    Centre,
    Left,
    Right,
}

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlign Align { get; set; } = TextAlign.Centre;
}
