/*
 * Covers the video offer that appears when the hammer button is pressed without stock, and the
 * ways it ends: cancelled, watched, closed early or never loaded. OfferOpen brings a game to the
 * open offer, the fake ad service then loads, fails or finishes videos on command, and the tests
 * read the stored count and the popup. The popup's scale changes over time, so it is read after a
 * second, whereas the backdrop switches at once on cancel.
 */
using System.Numerics;
using Tumbrix.Game.Ads;

namespace Tumbrix.Game.Tests.Powerups;

public class RefillTests
{
    /// <summary>
    /// One die in cell 12 is enough: on an empty board the hammer button is hidden and the offer
    /// could not be opened.
    /// </summary>
    private const string OneDie = """
        . . . . .
        . . . . .
        . . 1 . .
        . . . . .
        . . . . .
        """;

    [Fact]
    public void Cancel_shrinks_the_offer_and_hides_the_backdrop_with_nothing_added()
    {
        var game = OfferOpen(hammers: 0);

        game.TapOffer("CancelButton");
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
        game.Host.RunSeconds(1);

        Assert.Equal(Vector3.Zero, game.Gm.WatchVideoPopup.Transform.LocalScale);
        Assert.Equal(0, game.Hammers());
        Assert.Empty(game.Ads.Shown);
    }

    /// <summary>
    /// A failed Watch tap changes the offer's text and leaves it open. The next tap, once a video
    /// is loaded, restores the usual text and shows the video without logging a second not-ready
    /// line.
    /// </summary>
    [Fact]
    public void Watch_without_a_loaded_video_keeps_the_offer_saying_so_and_a_second_tap_once_it_loaded_shows_it()
    {
        var game = OfferOpen(hammers: 0);
        Assert.Equal(game.Gm.OfferLine, game.Gm.WatchVideoOfferText.Value);

        game.TapOffer("WatchButton");
        Assert.Equal(game.Gm.NoVideoLine, game.Gm.WatchVideoOfferText.Value);
        Assert.Equal(1, game.LogCount(AdsController.RewardedVideoNotReady));
        Assert.Empty(game.Ads.Shown);
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);

        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        game.TapOffer("WatchButton");

        Assert.Equal(AdKind.RewardedVideo, Assert.Single(game.Ads.Shown).Kind);
        Assert.Equal(game.Gm.OfferLine, game.Gm.WatchVideoOfferText.Value);
        Assert.Equal(1, game.LogCount(AdsController.RewardedVideoNotReady));
    }

    /// <summary>
    /// The reward is 3 on top of a base of at least 0, capped at the largest int. So -4 gives 3 and
    /// not -1, and one below the largest int gives the largest int instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-4, 3)]
    [InlineData(5, 8)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void A_watched_video_adds_three_hammers_and_closes_the_offer(int hammers, int after)
    {
        // A positive stock would arm the hammer and not open the offer. The game is therefore
        // opened with 0 or less, and the real starting count is stored afterwards.
        var game = OfferOpen(hammers: Math.Min(hammers, 0));
        game.Settings.Set(SettingKeys.TotalHummerCounter, hammers);
        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        game.TapOffer("WatchButton");

        game.Ads.FinishVideo();
        game.Host.RunFrames(1);

        Assert.Equal(after, game.Hammers());
        Assert.Equal(DecimalText.Of(after), game.Gm.Total_Hummercounter.Value);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
        game.Host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, game.Gm.WatchVideoPopup.Transform.LocalScale);
    }

    /// <summary>
    /// Arming after the reward takes one of the 3 new hammers, which leaves 2. The button's sprite
    /// has to change back from the video to the hammer for the player to see this.
    /// </summary>
    [Fact]
    public void After_a_reward_the_button_shows_the_hammer_and_arms_again()
    {
        var game = OfferOpen(hammers: 0);
        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        game.TapOffer("WatchButton");
        game.Ads.FinishVideo();
        game.Host.RunSeconds(1);

        Assert.Equal(game.Gm.hummerSprite, game.Gm.BtnImage.Sprite);
        game.TapHammerButton();
        Assert.True(game.Armed(12));
        Assert.Equal(2, game.Hammers());
    }

    /// <summary>
    /// Showing a video is not enough for a reward: only finishing it adds hammers. The offer stays
    /// at full size so the player can try again.
    /// </summary>
    [Fact]
    public void A_video_closed_before_its_end_adds_nothing_and_leaves_the_offer_open()
    {
        var game = OfferOpen(hammers: 0);
        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        game.TapOffer("WatchButton");

        game.Ads.CloseEarly();
        game.Host.RunSeconds(1);

        Assert.Equal(0, game.Hammers());
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);
    }

    /// <summary>
    /// After a failed load each Watch tap logs its own not-ready line, so two taps give two, and
    /// Cancel still closes the offer.
    /// </summary>
    [Fact]
    public void A_video_that_fails_or_never_loads_leaves_the_offer_usable()
    {
        var game = OfferOpen(hammers: 0);
        game.Ads.FailLoads("no fill", AdKind.RewardedVideo);
        game.Host.RunFrames(1);

        game.TapOffer("WatchButton");
        game.TapOffer("WatchButton");
        Assert.Equal(2, game.LogCount(AdsController.RewardedVideoNotReady));
        Assert.Empty(game.Ads.Shown);

        game.TapOffer("CancelButton");
        game.Host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, game.Gm.WatchVideoPopup.Transform.LocalScale);
        Assert.Equal(0, game.Hammers());
    }

    /// <summary>
    /// The second request comes before the first video has finished. It must not be queued, or the
    /// player would get 6 hammers for one viewing.
    /// </summary>
    [Fact]
    public void A_video_asked_to_show_twice_plays_once_and_rewards_once()
    {
        var game = OfferOpen(hammers: 0);
        game.Ads.CompleteLoads(AdKind.RewardedVideo);
        game.AdsController.ShowRewardBasedVideo();
        game.AdsController.ShowRewardBasedVideo();

        game.Ads.FinishVideo();
        game.Host.RunFrames(1);

        Assert.Single(game.Ads.Shown);
        Assert.Equal(3, game.Hammers());
    }

    /// <summary>
    /// This path takes its amount from a settable field, here 2, and not the offer's 3. The
    /// backdrop stays active because closing the offer is not part of it.
    /// </summary>
    [Fact]
    public void The_direct_refill_adds_its_own_amount_without_touching_the_offer()
    {
        var game = OfferOpen(hammers: 0);
        game.Gm.AddHummerAfterRewardVideo = 2;

        game.Gm.addHummerAfterRewardVideo();

        Assert.Equal(2, game.Hammers());
        Assert.Equal("2", game.Gm.Total_Hummercounter.Value);
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
    }

    /// <summary>
    /// Starts a game with the given stock, which must be 0 or less, and presses the hammer button
    /// to open the offer. The second of waiting lets the popup reach full size, and the assert
    /// stops a test early if it did not open.
    /// </summary>
    private static PlayingFixture OfferOpen(int hammers)
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, hammers));
        game.Board(OneDie);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.Host.RunSeconds(1);
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);
        return game;
    }
}
