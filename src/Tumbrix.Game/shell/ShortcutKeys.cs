using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>
/// The keys that work on every screen: the help page (F1 or ?), and quitting (Ctrl+Q) the way closing the window
/// does. It runs before every other behaviour of the screen, so while the help page is up it can take the frame's
/// keys and back key for itself and nothing below reacts to them.
/// </summary>
public sealed class ShortcutKeys : Behaviour
{
    public const string QuitLine = "Quit asked for from the keyboard.";

    public static ShortcutKeys? Inst;

    /// <summary>The help page; shown by making it active.</summary>
    public GameObject HelpPage = null!;

    public bool HelpOpen => HelpPage.ActiveSelf;

    protected override void Awake() => Inst = this;

    protected override void Update()
    {
        var input = World.Input;
        var presses = input.KeyPresses;
        if (HelpOpen)
        {
            bool close = input.BackKeyDown;
            for (int i = 0; i < presses.Count; i++)
            {
                var command = Controls.Find(Controls.Anywhere, presses[i]);
                close |= command == Command.Help;
                if (command == Command.Quit)
                {
                    Quit();
                }
            }

            if (close)
            {
                HelpPage.SetActive(false);
            }

            input.ConsumeKeys();
            return;
        }

        for (int i = 0; i < presses.Count; i++)
        {
            switch (Controls.Find(Controls.Anywhere, presses[i]))
            {
                case Command.Help:
                    HelpPage.SetActive(true);
                    input.ConsumeKeys();
                    return;
                case Command.Quit:
                    Quit();
                    break;
            }
        }
    }

    private void Quit()
    {
        World.Log.Info(QuitLine);
        World.Platform.Quit();
    }
}
