using Tumbrix.Game.Input;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>The pause popup's "?": how to play, over the popup.</summary>
    public void HowToPlayButtonClick()
    {
        SoundManager.Inst?.buttonClickSound.Play();
        ShortcutKeys.Inst?.OpenRules();
    }
}
