using System.Collections;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game;

public partial class Game_manager
{
    private static readonly Wait BackdropWait = Wait.Seconds(1f);

    /// <summary>The screen canvas: the hammer's pictures go under it, and its first child is what a shake moves.</summary>
    public GameObject ParentCanvas = null!;

    public GameObject PausePanel = null!;
    public string CurrentActivePopup = string.Empty;
    public GameObject TransfrentBG = null!;
    public float shakeAmount;

    /// <summary>Shows or hides the backdrop behind the popups at once; the wait after it has no visible effect.</summary>
    private IEnumerator BgManage(bool b)
    {
        TransfrentBG.SetActive(b);
        yield return BackdropWait;
    }
}
