using Tumbrix.Engine.Tweens;
using Tumbrix.Game.Powerups;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>A watched video's reward: the offer closes and the hammers are added.</summary>
    public void RewardVideo()
    {
        if (WatchVideoPopup != null)
        {
            Tween.ScaleTo(WatchVideoPopup, new TweenArgs { { "x", 0f }, { "y", 0f }, { "z", 0f }, { "time", 1f }, { "delay", 0f } });
        }

        TransfrentBG.SetActive(false);
        Total_Hummercounter.Value = DecimalText.Of(HammerStock.Add(World.Settings, AfterWatchVideoAddTotalhummer));
    }

    /// <summary>Adds hammers without the offer; nothing in the game calls it.</summary>
    public void addHummerAfterRewardVideo() =>
        Total_Hummercounter.Value = DecimalText.Of(HammerStock.Add(World.Settings, AddHummerAfterRewardVideo));
}
