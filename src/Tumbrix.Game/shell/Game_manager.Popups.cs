using System.Collections;
using Tumbrix.Engine.Routines;

namespace Tumbrix.Game.Board;

public partial class Game_manager
{
    private static readonly Wait BackdropWait = Wait.Seconds(1f);

    /// <summary>Shows or hides the backdrop behind the popups at once; the wait after it has no visible effect.</summary>
    private IEnumerator BgManage(bool b)
    {
        TransfrentBG.SetActive(b);
        yield return BackdropWait;
    }
}
