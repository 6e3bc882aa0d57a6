using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>A thin rim around the text on the same object, drawn under it, so it stands out on any background.</summary>
public sealed class Outline : Component
{
    private Color colour = Color.Black;
    private float width = 0.07f;

    public Color Colour
    {
        get => colour;
        set => SetShown(ref colour, value);
    }

    /// <summary>How far the rim reaches beyond the letters, as a share of the text's height.</summary>
    public float Width
    {
        get => width;
        set => SetShown(ref width, value);
    }
}
