using System.Globalization;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Board;

/// <summary>How the board reads a cell's die and its value, which is plain decimal text compared as text.</summary>
public static class DieValues
{
    /// <summary>The value a die shows as a bomb.</summary>
    public const string Bomb = "4";

    /// <summary>The die in a cell: its first child, or null when the cell holds none.</summary>
    public static GameObject? DieIn(GameObject cell) =>
        cell.Transform.ChildCount > 0 ? cell.Transform.GetChild(0).GameObject : null;

    /// <summary>The value text of the die in a cell, or null when there is no die or it has no value text.</summary>
    public static Text? ValueTextIn(GameObject cell) => DieIn(cell)?.GetComponent<Slot>()?.DiceNo;

    /// <summary>The text element on a die's first child: where its value shows, whatever its slot says.</summary>
    public static Text? TextOnFirstChild(Transform die) =>
        die.ChildCount > 0 ? die.GetChild(0).GameObject.GetComponent<Text>() : null;

    /// <summary>Parses a value; false for anything but plain decimal digits, which the game never writes.</summary>
    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
