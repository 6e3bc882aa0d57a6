/*
 * Turns the key binding tables into the text of the help page, so a changed binding shows there
 * without a second edit. Lines walks Order and asks KeysFor for each command's keys; KeysFor
 * gathers them from the three tables through AddKeys, which words each binding with Name. The
 * finished lines are kept per Language object and handed out again on later calls.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Tumbrix.Engine.Input;
using Tumbrix.Game.Input;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Help;

/// <summary>The help page's lines, written from the binding tables: what each command does and the keys for it.</summary>
public static class HelpText
{
    /// <summary>
    /// The page lists commands in this order. A command left out gets no line, even when a table
    /// binds it.
    /// </summary>
    public static readonly (Command Command, Phrase What)[] Order =
    [
        (Command.CursorUp, Phrase.HelpCursorUp),
        (Command.CursorDown, Phrase.HelpCursorDown),
        (Command.CursorLeft, Phrase.HelpCursorLeft),
        (Command.CursorRight, Phrase.HelpCursorRight),
        (Command.Place, Phrase.HelpPlace),
        (Command.Turn, Phrase.HelpTurn),
        (Command.Hammer, Phrase.HelpHammer),
        (Command.PutHammerBack, Phrase.HelpHammerBack),
        (Command.FocusNext, Phrase.HelpFocusNext),
        (Command.FocusPrevious, Phrase.HelpFocusPrevious),
        (Command.Press, Phrase.HelpPress),
        (Command.Pause, Phrase.HelpPause),
        (Command.Sound, Phrase.HelpSound),
        (Command.NewGame, Phrase.HelpNewGame),
        (Command.FinalBoard, Phrase.HelpFinalBoard),
        (Command.Undo, Phrase.HelpUndo),
        (Command.Back, Phrase.HelpBack),
        (Command.Fullscreen, Phrase.HelpFullscreen),
        (Command.Help, Phrase.HelpThisPage),
        (Command.Quit, Phrase.HelpQuit),
    ];

    // Every game screen has the help page: its lines are written once per language.
    private static readonly ConditionalWeakTable<Language, (string Keys, string What)[]> Written = [];

    /// <summary>One line per command: its keys, then what it does.</summary>
    public static IReadOnlyList<(string Keys, string What)> Lines(Language language)
    {
        // The lookup goes by the Language instance, held weakly, so an entry lasts only as long as
        // its language. Callers share the one array and must not change it.
        if (!Written.TryGetValue(language, out var lines))
        {
            lines = new (string, string)[Order.Length];
            for (int i = 0; i < Order.Length; i++)
            {
                lines[i] = (KeysFor(Order[i].Command, language), language[Order[i].What]);
            }

            Written.AddOrUpdate(language, lines);
        }

        return lines;
    }

    /// <summary>
    /// Keys come in table order: board, buttons, anywhere. A command that no table binds gives an
    /// empty string, except Back.
    /// </summary>
    public static string KeysFor(Command command, Language? language = null)
    {
        language ??= Language.Default;
        var keys = new List<string>();
        AddKeys(Controls.OnBoard, command, keys, language);
        AddKeys(Controls.OnButtons, command, keys, language);
        AddKeys(Controls.Anywhere, command, keys, language);
        // Back's Escape and pad B are written in here rather than read from a table, and follow
        // any keys the tables gave.
        if (command == Command.Back)
        {
            keys.Add(language[Phrase.KeyEscape]);
            keys.Add(language[Phrase.KeyPad] + " B");
        }

        // HelpScene.Wrapped breaks long lists at this exact separator, so the two must change
        // together.
        return string.Join(" / ", keys);
    }

    /// <summary>
    /// Modifiers go first, always as Control, Alt, Shift, each followed by a plus sign.
    /// </summary>
    public static string Name(Key key, KeyModifiers modifiers, Language? language = null)
    {
        language ??= Language.Default;
        var name = new StringBuilder();
        if (modifiers.HasFlag(KeyModifiers.Control))
        {
            name.Append(language[Phrase.KeyCtrl]).Append('+');
        }

        if (modifiers.HasFlag(KeyModifiers.Alt))
        {
            name.Append(language[Phrase.KeyAlt]).Append('+');
        }

        if (modifiers.HasFlag(KeyModifiers.Shift))
        {
            name.Append(language[Phrase.KeyShift]).Append('+');
        }

        string pad = language[Phrase.KeyPad] + " ";
        // A key without a case shows its enum name, the same in every language.
        name.Append(key switch
        {
            Key.Up => language[Phrase.KeyUp],
            Key.Down => language[Phrase.KeyDown],
            Key.Left => language[Phrase.KeyLeft],
            Key.Right => language[Phrase.KeyRight],
            Key.Enter => language[Phrase.KeyReturn],
            Key.Space => language[Phrase.KeySpace],
            Key.QuestionMark => "?",
            Key.PadUp => pad + language[Phrase.KeyUp],
            Key.PadDown => pad + language[Phrase.KeyDown],
            Key.PadLeft => pad + language[Phrase.KeyLeft],
            Key.PadRight => pad + language[Phrase.KeyRight],
            Key.PadA => pad + "A",
            Key.PadB => pad + "B",
            Key.PadX => pad + "X",
            Key.PadY => pad + "Y",
            Key.PadStart => pad + "Start",
            Key.PadLeftShoulder => pad + "LB",
            Key.PadSelect => pad + language[Phrase.KeyPadBack],
            Key.MouseRight => language[Phrase.KeyRightClick],
            _ => key.ToString(),
        });
        return name.ToString();
    }

    private static void AddKeys(Binding[] table, Command command, List<string> keys, Language language)
    {
        foreach (var binding in table)
        {
            if (binding.Command == command)
            {
                string name = Name(binding.Key, binding.Modifiers, language);
                // Compares the worded name, not the key, and the list spans all three tables: a
                // binding that reads the same in two of them is shown once, at its first place.
                if (!keys.Contains(name))
                {
                    keys.Add(name);
                }
            }
        }
    }
}
