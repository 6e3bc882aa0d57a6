/*
 * Drives the game screen through PlayingFixture to check two meetings of a popup with other state:
 * the M key pressed while a popup is up, and the pause popup laid over the video offer. Each test
 * first puts the game in its starting state, then acts through keys, taps and back presses. The
 * offer test also runs frames between presses, so that input and animations take effect before it
 * asserts.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Game.Input;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Tests.Board;
using Tumbrix.Game.Tests.Pieces;
using Tumbrix.Game.Tests.Powerups;

namespace Tumbrix.Game.Tests.Shell;

/// <summary>The sound key and the popups leave each other as the player expects.</summary>
public class PopupMendTests
{
    [Theory]
    [InlineData("pause", 0f)]
    [InlineData("game over", 0f)]
    [InlineData("play", SoundManager.MusicOnVolume)]
    public void M_under_the_pause_or_game_over_popup_turns_the_setting_and_the_effects_on_and_leaves_the_music_silent(string where, float music)
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, 0));
        // The stored 0 and the silenced volumes agree, so the key has to turn on both.
        game.Sound.SetVolumes(false);
        if (where == "pause")
        {
            game.Gm.PauseGame();
        }
        else if (where == "game over")
        {
            game.FillCheckerboard();
            game.Check(12);
        }

        game.Key(Key.M);

        Assert.Equal(1, game.Settings.Get(SettingKeys.Sound));
        Assert.Equal(SoundManager.EffectOnVolume, game.Sound.buttonClickSound.Volume);
        Assert.Equal(SoundManager.EffectOnVolume, game.Sound.dicePutSound.Volume);
        Assert.Equal(music, game.Sound.bGSound.Volume);
        if (where == "pause")
        {
            // The music held back under the pause popup starts on resuming.
            game.Gm.ResumeGame();
            Assert.Equal(1f, game.Sound.bGSound.Volume);
        }
    }

    [Fact]
    public void Resuming_over_the_video_offer_keeps_its_backdrop_and_the_ring_goes_back_to_it()
    {
        // With no hammers left, the hammer button opens the video offer; the die put down next
        // makes that button show.
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, 0));
        game.PutDie(3, "2");
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.Host.RunSeconds(1.1);
        game.Host.PressBack();
        game.Host.RunSeconds(1.1);
        Assert.Equal(Game_manager.PausePoupupOpen, game.Gm.CurrentActivePopup);

        // This second press closes the pause popup, but the offer beneath still needs the
        // backdrop.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        game.Host.RunSeconds(0.6);

        Assert.Equal(System.Numerics.Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);
        var ringed = game.World.Find("FocusRing")!.RequireComponent<PopupFocus>().Focused;
        Assert.NotNull(ringed);
        Assert.Same(game.Gm.WatchVideoPopup.Transform, ringed.Transform.Parent);

        game.TapOffer("CancelButton");
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
        // With the offer cancelled, pausing and resuming once more must leave no backdrop behind.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);
    }
}
