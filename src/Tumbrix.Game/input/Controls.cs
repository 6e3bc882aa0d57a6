using Tumbrix.Engine.Input;

namespace Tumbrix.Game.Input;

/// <summary>What a key or pad button asks for; which one it is depends on where the player is.</summary>
public enum Command
{
    None,
    CursorUp,
    CursorDown,
    CursorLeft,
    CursorRight,
    Place,
    Turn,
    Hammer,
    PutHammerBack,
    FocusNext,
    FocusPrevious,
    Press,
    Help,
    Pause,
    Sound,
    NewGame,
    Quit,
    Fullscreen,
    Back,
    FinalBoard,
    Undo,
}

public readonly record struct Binding(Key Key, KeyModifiers Modifiers, Command Command);

/// <summary>
/// Every key and pad binding, in three tables: on the board, on a popup (or a screen of buttons), and anywhere. The
/// help page is written from these tables, so it lists exactly what works. The back key (Escape, pad B) and F11 are
/// the host's; they are here so the help page shows them.
/// </summary>
public static class Controls
{
    public static readonly Binding[] OnBoard =
    [
        new(Key.Up, KeyModifiers.None, Command.CursorUp),
        new(Key.W, KeyModifiers.None, Command.CursorUp),
        new(Key.PadUp, KeyModifiers.None, Command.CursorUp),
        new(Key.Down, KeyModifiers.None, Command.CursorDown),
        new(Key.S, KeyModifiers.None, Command.CursorDown),
        new(Key.PadDown, KeyModifiers.None, Command.CursorDown),
        new(Key.Left, KeyModifiers.None, Command.CursorLeft),
        new(Key.A, KeyModifiers.None, Command.CursorLeft),
        new(Key.PadLeft, KeyModifiers.None, Command.CursorLeft),
        new(Key.Right, KeyModifiers.None, Command.CursorRight),
        new(Key.D, KeyModifiers.None, Command.CursorRight),
        new(Key.PadRight, KeyModifiers.None, Command.CursorRight),
        new(Key.Space, KeyModifiers.None, Command.Place),
        new(Key.Enter, KeyModifiers.None, Command.Place),
        new(Key.PadA, KeyModifiers.None, Command.Place),
        new(Key.R, KeyModifiers.None, Command.Turn),
        new(Key.Tab, KeyModifiers.None, Command.Turn),
        new(Key.PadX, KeyModifiers.None, Command.Turn),
        new(Key.H, KeyModifiers.None, Command.Hammer),
        new(Key.PadY, KeyModifiers.None, Command.Hammer),
        new(Key.MouseRight, KeyModifiers.None, Command.PutHammerBack),
        new(Key.Backspace, KeyModifiers.None, Command.PutHammerBack),
        new(Key.PadLeftShoulder, KeyModifiers.None, Command.PutHammerBack),
    ];

    public static readonly Binding[] OnButtons =
    [
        new(Key.Tab, KeyModifiers.None, Command.FocusNext),
        new(Key.Down, KeyModifiers.None, Command.FocusNext),
        new(Key.Right, KeyModifiers.None, Command.FocusNext),
        new(Key.PadDown, KeyModifiers.None, Command.FocusNext),
        new(Key.PadRight, KeyModifiers.None, Command.FocusNext),
        new(Key.Tab, KeyModifiers.Shift, Command.FocusPrevious),
        new(Key.Up, KeyModifiers.None, Command.FocusPrevious),
        new(Key.Left, KeyModifiers.None, Command.FocusPrevious),
        new(Key.PadUp, KeyModifiers.None, Command.FocusPrevious),
        new(Key.PadLeft, KeyModifiers.None, Command.FocusPrevious),
        new(Key.Enter, KeyModifiers.None, Command.Press),
        new(Key.Space, KeyModifiers.None, Command.Press),
        new(Key.PadA, KeyModifiers.None, Command.Press),
    ];

    public static readonly Binding[] Anywhere =
    [
        new(Key.F1, KeyModifiers.None, Command.Help),
        new(Key.QuestionMark, KeyModifiers.None, Command.Help),
        new(Key.P, KeyModifiers.None, Command.Pause),
        new(Key.PadStart, KeyModifiers.None, Command.Pause),
        new(Key.M, KeyModifiers.None, Command.Sound),
        new(Key.V, KeyModifiers.None, Command.FinalBoard),
        new(Key.N, KeyModifiers.Control, Command.NewGame),
        new(Key.Q, KeyModifiers.Control, Command.Quit),
        new(Key.F11, KeyModifiers.None, Command.Fullscreen),
        new(Key.Z, KeyModifiers.Control, Command.Undo),
        new(Key.PadSelect, KeyModifiers.None, Command.Undo),
    ];

    /// <summary>The command a press asks for in <paramref name="table"/>, or <see cref="Command.None"/>.</summary>
    public static Command Find(Binding[] table, KeyPress press)
    {
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].Key == press.Key && table[i].Modifiers == press.Modifiers)
            {
                return table[i].Command;
            }
        }

        return Command.None;
    }

    /// <summary>Whether any key bound to <paramref name="command"/> in <paramref name="table"/> is held.</summary>
    public static bool IsHeld(Binding[] table, Command command, InputQueue input)
    {
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i].Command == command && input.IsHeld(table[i].Key))
            {
                return true;
            }
        }

        return false;
    }
}
