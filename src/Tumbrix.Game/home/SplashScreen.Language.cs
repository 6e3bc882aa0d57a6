/*
 * Lets the home screen's language button step through the shipped languages, saving each choice
 * and reloading the scene.
 */
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game.Home;

public sealed partial class SplashScreen
{
    public const string LanguageLine = "Language: ";

    /// <summary>The next shipped language, kept for the next runs; the home screen is built again in it.</summary>
    public void LanguageButtonClick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        var shipped = Language.Shipped;
        // Wraps round at the end: with three languages, index 2 gives 3 % 3 = 0, the first.
        var next = shipped[(IndexOf(Language.Of(World)) + 1) % shipped.Count];
        LanguageChoice.Keep(World.Settings, next);
        // Must precede the reload, because the builder reads the texts from the current language.
        Language.Use(World, next);
        World.Log.Info(LanguageLine + next.Code);
        World.LoadScene(GameScenes.Home);
    }

    private static int IndexOf(Language language)
    {
        var shipped = Language.Shipped;
        for (int i = 0; i < shipped.Count; i++)
        {
            if (shipped[i] == language)
            {
                return i;
            }
        }

        // An unlisted language counts as the first, so the button moves on to the second.
        return 0;
    }
}
