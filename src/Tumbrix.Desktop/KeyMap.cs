/*
 * Translates raylib's keyboard codes and pad buttons for InputPump, which passes each queued key
 * press through the switch and sets bit i of a mask while PadButtons[i] is down. GamepadEdges
 * reads that bit as its PadKeys[i], so a button added, removed or moved here needs the same change
 * there: RightFaceDown at index 4 sets bit 4, which becomes PadA.
 */
using Raylib_cs;
using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop;

/// <summary>raylib's key codes for the keys the engine carries; every other key is dropped here.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Key.None makes InputPump skip the press, so it is neither queued nor tracked as held. Escape
    /// is turned into the back key before this call, while F11 both requests the fullscreen toggle
    /// and is mapped here.
    /// </summary>
    public static Key FromRaylib(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.W => Key.W,
        KeyboardKey.A => Key.A,
        KeyboardKey.S => Key.S,
        KeyboardKey.D => Key.D,
        KeyboardKey.H => Key.H,
        KeyboardKey.M => Key.M,
        KeyboardKey.N => Key.N,
        KeyboardKey.P => Key.P,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.R => Key.R,
        KeyboardKey.Z => Key.Z,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.F1 => Key.F1,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.V => Key.V,
        _ => Key.None,
    };

    /// <summary>The pad's buttons by position, as raylib names them, in the order of <see cref="PadKeys"/>.</summary>
    public static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight,
        GamepadButton.LeftTrigger1,
        GamepadButton.MiddleLeft,
    ];
}
