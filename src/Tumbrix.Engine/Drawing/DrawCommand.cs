using System.Numerics;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Drawing;

public enum DrawShape
{
    /// <summary>A box of plain colour.</summary>
    Rectangle,

    /// <summary>Part of a sprite's picture, stretched over the box.</summary>
    Picture,

    /// <summary>A text's lines, centred in the box's height and aligned in its width.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in window pixels, as a host draws it: a box whose pivot is at <see cref="Pivot"/>, whose
/// top-left corner lies <see cref="Origin"/> before it (in the box's own frame, y down), turned clockwise by
/// <see cref="Degrees"/> about the pivot.
/// </summary>
public readonly struct DrawCommand
{
    public DrawShape Shape { get; init; }

    public Vector2 Pivot { get; init; }

    public Vector2 Size { get; init; }

    public Vector2 Origin { get; init; }

    public float Degrees { get; init; }

    /// <summary>Colour and tint together.</summary>
    public Color Colour { get; init; }

    /// <summary>Made from a window-filling image: it counts as covering the whole window, wherever it is drawn.</summary>
    public bool CoversWindow { get; init; }

    /// <summary>The sprite a picture shows.</summary>
    public string? Sprite { get; init; }

    /// <summary>The part of the sprite shown, in its pixels: x, y, width, height; a negative size mirrors it.</summary>
    public Vector4 Source { get; init; }

    /// <summary>The text shown, whose value holds the lines.</summary>
    public Text? Text { get; init; }

    /// <summary>The height of a line.</summary>
    public float PixelSize { get; init; }

    /// <summary>The first line's top, in the box's own frame.</summary>
    public float Top { get; init; }

    public TextAlign Align { get; init; }

    /// <summary>The outline's thickness; 0 for a text without one.</summary>
    public float Rim { get; init; }

    /// <summary>The outline's colour, faded with the text.</summary>
    public Color RimColour { get; init; }
}
