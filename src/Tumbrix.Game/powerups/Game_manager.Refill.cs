using Tumbrix.Engine.UI;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Powerups;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Texts;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const string NotEnoughHummer = "Not enough Hummer.....................";

    /// <summary>The offer's line, in the player's language; built at an open or a press, never per frame.</summary>
    public string OfferLine => Language.Of(World).Format(Phrase.WatchOffer, AddHummerAfterRewardVideo);

    public string NoVideoLine => Language.Of(World)[Phrase.NoVideo];

    /// <summary>The offer is open: grown or growing, not yet cancelled or rewarded.</summary>
    public bool VideoOfferOpen { get; private set; }

    /// <summary>The offer's line under its title; it says so when there is no video to watch.</summary>
    public Text WatchVideoOfferText = null!;

    /// <summary>The offer's watch control: the ad controller shows the video, or asks for one when none is ready.</summary>
    public void UseIWatchVideoClick()
    {
        var ads = AdsController.instance;
        WatchVideoOfferText.Value = ads == null || ads.IsRewardAwailable() ? OfferLine : NoVideoLine;
        ads?.ShowRewardBasedVideo();
    }

    /// <summary>The offer's cancel control.</summary>
    public void cancelClickWatchVideo()
    {
        VideoOfferOpen = false;
        WatchVideoPopup.RequireComponent<Popup>().CloseAtOnce();
    }

    /// <summary>A watched video's reward: the offer closes and the hammers are added.</summary>
    public void RewardVideo()
    {
        cancelClickWatchVideo();
        NumberBox.Show(Total_Hummercounter, HammerStock.Add(World.Settings, AfterWatchVideoAddTotalhummer));
        var statistics = Statistics.Of(World);
        statistics.VideoWatched();
        statistics.Save();
    }

    /// <summary>Adds hammers without the offer; nothing in the game calls it.</summary>
    public void addHummerAfterRewardVideo() =>
        NumberBox.Show(Total_Hummercounter, HammerStock.Add(World.Settings, AddHummerAfterRewardVideo));

    /// <summary>With no hammer left the hammer button offers a video instead; no sound, nothing armed.</summary>
    private void OfferVideo()
    {
        WatchVideoPopup.RequireComponent<Popup>().OpenAtOnce();
        VideoOfferOpen = true;
        WatchVideoOfferText.Value = OfferLine;
        World.Log.Info(NotEnoughHummer);
    }
}
