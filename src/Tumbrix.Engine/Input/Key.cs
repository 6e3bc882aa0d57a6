namespace Tumbrix.Engine.Input;

/// <summary>
/// The keys and gamepad buttons the engine carries. A host maps its own codes to these and drops the rest, so a key
/// the game binds nothing to never reaches it. Gamepad buttons are named by position (south, east, west, north
/// face buttons as A, B, X, Y), whatever the pad prints on them.
/// </summary>
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    H,
    M,
    N,
    P,
    Q,
    R,
    Z,
    Space,
    Enter,
    Tab,
    F1,
    F11,

    /// <summary>The character "?", whichever keys make it on the player's layout.</summary>
    QuestionMark,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadA,
    PadB,
    PadX,
    PadY,
    PadStart,
    Backspace,

    /// <summary>The mouse's right button: the left one is the pointer, the right one asks to take something back.</summary>
    MouseRight,

    /// <summary>The pad's left shoulder button.</summary>
    PadLeftShoulder,

    /// <summary>The pad's left middle button (Back, Select, View).</summary>
    PadSelect,
    V,
}

/// <summary>Modifier keys held when a key went down.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>A key that went down, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers);
