using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game;

/// <summary>
/// A number in a box of fixed width (the hammer badge, SCORE, BEST, the game-over totals): its line shrinks as digits
/// are added, so any value fits. The game's font draws each digit and the minus sign no wider than
/// <see cref="DigitWidth"/> of its line height (Open Sans: 1169 of the 2789 units from its ascent to its descent).
/// </summary>
public sealed class NumberBox : Component
{
    public const float DigitWidth = 0.45f;

    /// <summary>The line height while the number fits at it.</summary>
    public float FullSize;

    /// <summary>Makes <paramref name="label"/> a number box at its present size.</summary>
    public static Text Fit(Text label)
    {
        label.GameObject.AddComponent<NumberBox>().FullSize = label.FontSize;
        return label;
    }

    /// <summary>Shows <paramref name="value"/> in a label made a number box by <see cref="Fit"/>.</summary>
    public static void Show(Text label, int value)
    {
        string text = DecimalText.Of(value);
        label.Value = text;
        float full = label.GameObject.RequireComponent<NumberBox>().FullSize;
        float width = label.GameObject.RequireComponent<RectTransform>().Size.X;
        label.FontSize = MathF.Min(full, width / (text.Length * DigitWidth));
    }
}
