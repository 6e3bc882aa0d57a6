using Tumbrix.Engine.Scene;
using Tumbrix.Game.Help;
using Tumbrix.Game.Home;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Input;

/// <summary>
/// The keys that work on every screen: the help page (F1 or ?: how to play, then the keys), pause and resume (P, pad Start), the sound toggle
/// (M), a new game (Ctrl+N) and quitting (Ctrl+Q) the way closing the window does. Each calls the operation the
/// matching button calls. It runs before every other behaviour of the screen, so while the help page is up it can
/// take the frame's keys and back key for itself and nothing below reacts to them.
/// </summary>
public sealed class ShortcutKeys : Behaviour
{
    public const string QuitLine = "Quit asked for from the keyboard.";

    public static ShortcutKeys? Inst;

    /// <summary>The help page; shown by making it active.</summary>
    public GameObject HelpPage = null!;

    public HelpPages Pages = null!;

    public bool HelpOpen => HelpPage.ActiveSelf;

    /// <summary>The help page at how to play: the home screen's and the pause popup's "?" buttons.</summary>
    public void OpenRules() => Pages.Open();

    /// <summary>The about page, over the help page when opened from it.</summary>
    public GameObject? AboutPage;

    public bool AboutOpen => AboutPage != null && AboutPage.ActiveSelf;

    private Scenes.BuiltWhenOpened aboutLines;

    internal void WaitToBuildAbout(Transform page, Scenes.ScreenLayout layout) => aboutLines.Defer(() => Help.AboutScene.BuildLines(World, page, layout));

    /// <summary>Makes the about page's lines if they are not made yet; opening the page does it first.</summary>
    public void BuildAbout() => aboutLines.Ensure();

    public void OpenAbout()
    {
        if (AboutPage == null)
        {
            return;
        }

        BuildAbout();
        SoundManager.Inst?.buttonClickSound.Play();
        AboutPage.SetActive(true);
        World.Log.Info(Help.AboutScene.ShownLine);
    }

    protected override void Awake() => Inst = this;

    protected override void Update()
    {
        var input = World.Input;
        var presses = input.KeyPresses;
        if (AboutOpen)
        {
            bool closeAbout = input.BackKeyDown;
            for (int i = 0; i < presses.Count; i++)
            {
                var command = Controls.Find(Controls.Anywhere, presses[i]);
                closeAbout |= command == Command.Help;
                if (command == Command.Quit)
                {
                    Quit();
                }
            }

            if (closeAbout)
            {
                AboutPage!.SetActive(false);
            }

            input.ConsumeKeys();
            return;
        }

        if (HelpOpen)
        {
            bool close = input.BackKeyDown;
            for (int i = 0; i < presses.Count && !close; i++)
            {
                var command = Controls.Find(Controls.Anywhere, presses[i]);
                if (command == Command.Quit)
                {
                    Quit();
                }

                // F1 turns to the keys, and from there closes the page; the arrows turn between the two.
                if (command == Command.Help)
                {
                    close = !Pages.OnRules;
                    Pages.ShowKeys();
                }

                switch (Controls.Find(Controls.OnButtons, presses[i]))
                {
                    case Command.FocusNext:
                        Pages.ShowKeys();
                        break;
                    case Command.FocusPrevious:
                        Pages.ShowRules();
                        break;
                }
            }

            if (close)
            {
                Pages.Close();
            }

            input.ConsumeKeys();
            return;
        }

        for (int i = 0; i < presses.Count; i++)
        {
            switch (Controls.Find(Controls.Anywhere, presses[i]))
            {
                case Command.Help:
                    Pages.Open();
                    input.ConsumeKeys();
                    return;
                case Command.Quit:
                    Quit();
                    break;
                case Command.Sound:
                    ToggleSound();
                    break;
                case Command.Pause:
                    PauseOrResume();
                    break;
                case Command.NewGame:
                    NewGame();
                    break;
                case Command.FinalBoard:
                    LiveGameManager?.ToggleFinalBoard();
                    break;
                case Command.Undo:
                    LiveGameManager?.UndoLastMove();
                    break;
            }
        }
    }

    private Game_manager? LiveGameManager => Game_manager.Inst is { } gm && gm.World == World && gm.GameObject.Exists ? gm : null;

    private SplashScreen? LiveSplashScreen => SplashScreen.Inst is { } home && home.World == World && home.GameObject.Exists ? home : null;

    private void ToggleSound()
    {
        if (LiveSplashScreen is { } home)
        {
            home.SoundButtonClick();
        }
        else
        {
            SoundManager.Inst?.ToggleSound();

            // Under the pause and game-over popups the music is kept silent; the toggle changes the setting and the
            // effects only.
            if (LiveGameManager is { MusicHeldSilent: true } && SoundManager.Inst != null)
            {
                SoundManager.Inst.bGSound.Volume = 0f;
            }
        }
    }

    // As the back key does on the game screen: over any popup but the game over.
    private void PauseOrResume() => LiveGameManager?.TogglePause();

    // The restart button's operation on the game screen; the play button's on the home screen.
    private void NewGame()
    {
        if (LiveGameManager is { } gm)
        {
            gm.RestartGame();
        }
        else
        {
            LiveSplashScreen?.PlayButtonCLickOnSplashScreen();
        }
    }

    private void Quit()
    {
        World.Log.Info(QuitLine);
        World.Platform.Quit();
    }
}
