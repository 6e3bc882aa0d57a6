/*
 * Paints a die to match its value text and logs each call. MurgedCheck calls it last on the
 * checked cell's die, after any merge has raised the value, so a 1 that became 2 turns yellow
 * here.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

using Tumbrix.Game.Board;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public static readonly Color RedFace = new(1f, 0.2745098f, 0.3294118f, 1f);
    public static readonly Color YellowText = new(1f, 0.9647059f, 0f, 1f);
    public static readonly Color YellowFace = new(0.9647059f, 1f, 0f, 1f);
    public static readonly Color CyanFace = new(0f, 1f, 0.9882354f, 1f);
    public static readonly Color TealText = new(0.0627451f, 0.4862745f, 0.482353f, 1f);

    // Die, text and value: a few dozen lines in all.
    private static readonly LineCache ColourLines = new(static (dieAndText, value) => "DiceAndTextColor call: " + dieAndText + ", " + value);
    /// <summary>
    /// A cached line is built from two parts, so the two names are joined here first and the result
    /// becomes the first part in ColourLines.
    /// </summary>
    private static readonly LineCache DieAndText = new(static (die, text) => die + ", " + text);

    /// <summary>Gives a die the look of its value: red, yellow or cyan faces for 1 to 3, the bomb for 4.</summary>
    public void DiceAndTextColor(GameObject Dice, Text txt)
    {
        World.Log.Info(ColourLines.Of(DieAndText.Of(Dice.Name, txt.GameObject.Name), txt.Value));
        var face = Dice.RequireComponent<Image>();
        // Matches the exact text; any other value leaves the die's look unchanged.
        switch (txt.Value)
        {
            case "1":
                face.Color = RedFace;
                txt.Color = YellowText;
                break;
            case "2":
                face.Color = YellowFace;
                txt.Color = RedFace;
                break;
            case "3":
                face.Color = CyanFace;
                txt.Color = TealText;
                break;
            case DieValues.Bomb:
                face.Sprite = bombSprite;
                // Hides the digit under the bomb picture; the text's value stays 4.
                txt.Color = Color.Clear;
                break;
        }
    }
}
