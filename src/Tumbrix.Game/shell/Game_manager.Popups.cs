using Tumbrix.Engine.Scene;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager : IPopupScreen
{
    /// <summary>The screen canvas: the hammer's pictures go under it, and its first child is what a shake moves.</summary>
    public GameObject ParentCanvas = null!;

    public GameObject PausePanel = null!;
    public GameObject TransfrentBG = null!;
    public float shakeAmount;

    public string CurrentActivePopup { get; set; } = string.Empty;

    public List<Popup> Popups { get; } = [];
}
