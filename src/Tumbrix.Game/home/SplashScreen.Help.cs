using Tumbrix.Game.Input;
using Tumbrix.Game.Shell;
namespace Tumbrix.Game.Home;

public sealed partial class SplashScreen
{
    /// <summary>The home screen's "?": how to play.</summary>
    public void HelpButtonClick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        ShortcutKeys.Inst?.OpenRules();
    }
}
