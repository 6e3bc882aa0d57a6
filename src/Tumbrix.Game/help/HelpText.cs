using System.Text;
using Tumbrix.Engine.Input;
using Tumbrix.Game.Input;

namespace Tumbrix.Game.Help;

/// <summary>The help page's lines, written from the binding tables: what each command does and the keys for it.</summary>
public static class HelpText
{
    public static readonly (Command Command, string What)[] Order =
    [
        (Command.CursorUp, "Cursor up"),
        (Command.CursorDown, "Cursor down"),
        (Command.CursorLeft, "Cursor left"),
        (Command.CursorRight, "Cursor right"),
        (Command.Place, "Place, or strike"),
        (Command.Turn, "Turn a pair"),
        (Command.Hammer, "Arm the hammer"),
        (Command.PutHammerBack, "Hammer back"),
        (Command.FocusNext, "Next button"),
        (Command.FocusPrevious, "Last button"),
        (Command.Press, "Press button"),
        (Command.Pause, "Pause, resume"),
        (Command.Sound, "Sound on, off"),
        (Command.NewGame, "New game"),
        (Command.FinalBoard, "See final board"),
        (Command.Undo, "Undo last move"),
        (Command.Back, "Back"),
        (Command.Fullscreen, "Fullscreen"),
        (Command.Help, "How to play"),
        (Command.Quit, "Quit"),
    ];

    /// <summary>One line per command: its keys, then what it does.</summary>
    public static IEnumerable<(string Keys, string What)> Lines()
    {
        foreach (var (command, what) in Order)
        {
            yield return (KeysFor(command), what);
        }
    }

    public static string KeysFor(Command command)
    {
        var keys = new List<string>();
        AddKeys(Controls.OnBoard, command, keys);
        AddKeys(Controls.OnButtons, command, keys);
        AddKeys(Controls.Anywhere, command, keys);
        if (command == Command.Back)
        {
            keys.Add("Escape");
            keys.Add("pad B");
        }

        return string.Join(" / ", keys);
    }

    public static string Name(Key key, KeyModifiers modifiers)
    {
        var name = new StringBuilder();
        if (modifiers.HasFlag(KeyModifiers.Control))
        {
            name.Append("Ctrl+");
        }

        if (modifiers.HasFlag(KeyModifiers.Alt))
        {
            name.Append("Alt+");
        }

        if (modifiers.HasFlag(KeyModifiers.Shift))
        {
            name.Append("Shift+");
        }

        name.Append(key switch
        {
            Key.Up => "Up",
            Key.Down => "Down",
            Key.Left => "Left",
            Key.Right => "Right",
            Key.Enter => "Return",
            Key.QuestionMark => "?",
            Key.PadUp => "pad Up",
            Key.PadDown => "pad Down",
            Key.PadLeft => "pad Left",
            Key.PadRight => "pad Right",
            Key.PadA => "pad A",
            Key.PadB => "pad B",
            Key.PadX => "pad X",
            Key.PadY => "pad Y",
            Key.PadStart => "pad Start",
            Key.PadLeftShoulder => "pad LB",
            Key.PadSelect => "pad Back",
            Key.MouseRight => "right click",
            _ => key.ToString(),
        });
        return name.ToString();
    }

    private static void AddKeys(Binding[] table, Command command, List<string> keys)
    {
        foreach (var binding in table)
        {
            if (binding.Command == command)
            {
                string name = Name(binding.Key, binding.Modifiers);
                if (!keys.Contains(name))
                {
                    keys.Add(name);
                }
            }
        }
    }
}
