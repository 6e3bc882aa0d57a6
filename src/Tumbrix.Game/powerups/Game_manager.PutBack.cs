using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Powerups;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string HammerPutBackLine = "Hammer put back: ";

    private static readonly LineCache PutBackLines = new(static (stock, _) => HammerPutBackLine + stock + " left.");

    public GameObject ArmedButtonRing = null!;
    public ArmedLook? ArmedLook;

    // Spent by arming since the last strike; a change of mind gives every one of them back.
    private int hammersArmed;

    /// <summary>
    /// A change of mind while the hammer is armed: no cell stays armed, the tray is free again and what arming spent is
    /// back in the stock. Unarmed, it does nothing.
    /// </summary>
    public void PutHammerBack()
    {
        if (!BoardCursor.HammerArmed(this))
        {
            return;
        }

        for (int i = 0; i < GridList.Count; i++)
        {
            GridList[i].RequireComponent<Button>().Interactable = false;
        }

        SetTrayLocked(false);
        int stock = HammerStock.Add(World.Settings, hammersArmed);
        hammersArmed = 0;
        NumberBox.Show(Total_Hummercounter, stock);
        World.Log.Info(PutBackLines.Of(DecimalText.Of(stock)));
    }
}
