using Tumbrix.Engine.UI;

namespace Tumbrix.Game;

/// <summary>The screen's colours; the dice colours belong to the board rules.</summary>
public static class Palette
{
    public static readonly Color Ink = new(0.12f, 0.1f, 0.26f, 1f);
    public static readonly Color Light = new(0.96f, 0.95f, 1f, 1f);
    /// <summary>Quieter than <see cref="Light"/>, and still well over 4.5 to 1 against the background.</summary>
    public static readonly Color Muted = new(0.8f, 0.78f, 0.95f, 1f);
    public static readonly Color Accent = new(0.98f, 0.78f, 0.25f, 1f);
    public static readonly Color Glass = new(1f, 1f, 1f, 0.1f);
    public static readonly Color CellGlass = new(1f, 1f, 1f, 0.08f);
    public static readonly Color PanelFace = new(0.98f, 0.97f, 1f, 1f);
    public static readonly Color Shade = new(0.04f, 0.02f, 0.1f, 0.6f);
    public static readonly Color Banner = new(0.1f, 0.06f, 0.25f, 0.72f);
}
