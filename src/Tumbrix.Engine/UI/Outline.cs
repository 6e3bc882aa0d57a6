using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>A thin rim around the text on the same object, drawn under it, so it stands out on any background.</summary>
public sealed class Outline : Component
{
    public Color Colour { get; set; } = Color.Black;

    /// <summary>How far the rim reaches beyond the letters, as a share of the text's height.</summary>
    public float Width { get; set; } = 0.07f;
}
