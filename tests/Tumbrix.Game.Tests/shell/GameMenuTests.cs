/*
 * Drives the game screen's pause, restart, home and game over paths through the back key and
 * button taps, then checks popups, music, clicks and scene loads. A test builds a ScreenFixture,
 * brings up a popup, lets it settle, and taps a button looked up inside that popup. Loading a
 * scene replaces the game manager, so a test that follows a restart keeps the old one and compares
 * it with the new. FillBoard sets up the end of a game without playing one.
 */
using System.Numerics;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Home;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests.Shell;

public class GameMenuTests
{
    private static ScreenFixture Game(int sound = 1) => new(GameScenes.Playing, s =>
    {
        s.Set(SettingKeys.FirstTimeUser, 1);
        s.Set(SettingKeys.Sound, sound);
    });

    /// <summary>
    /// The events run from left to right, and the rest of a row is the state expected after the
    /// last. With sound on, "back back" opens and closes the popup: no backdrop, scale 0, music at
    /// 1 and two clicks. Music is at 0.4 before any event, so closing the popup does not return it
    /// to its opening level.
    /// </summary>
    [Theory]
    [InlineData(1, "", "", false, 0f, 0.4f, 0)]
    [InlineData(1, "back", Game_manager.PausePoupupOpen, true, 1f, 0f, 1)]
    [InlineData(1, "back back", Game_manager.PausePoupupClose, false, 0f, 1f, 2)]
    [InlineData(0, "back back", Game_manager.PausePoupupClose, false, 0f, 0f, 2)]
    [InlineData(1, "back back back", Game_manager.PausePoupupOpen, true, 1f, 0f, 3)]
    [InlineData(1, "PauseButton", Game_manager.PausePoupupOpen, true, 1f, 0f, 1)]
    [InlineData(1, "PauseButton ResumeButton", Game_manager.PausePoupupClose, false, 0f, 1f, 2)]
    [InlineData(1, "PauseButton back", Game_manager.PausePoupupClose, false, 0f, 1f, 2)]
    [InlineData(1, "PauseButton ResumeButton back", Game_manager.PausePoupupOpen, true, 1f, 0f, 3)]
    [InlineData(1, "gameover back", Game_manager.GameOverPopupOpen, true, 0f, 0f, 0)]
    [InlineData(1, "gameover back back", Game_manager.GameOverPopupOpen, true, 0f, 0f, 0)]
    public void The_pause_popup_follows_the_back_key_and_the_buttons(int sound, string events, string state, bool backdrop, float pauseScale, float music, int clicks)
    {
        var game = Game(sound);

        foreach (string e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "back":
                    game.Host.PressBack();
                    game.Host.RunFrames(1);
                    break;
                case "gameover":
                    // The filled board alone changes nothing; the check is called directly to open
                    // the game over popup.
                    FillBoard(game);
                    game.Gm.checkGameOver();
                    break;
                default:
                    // Searched from the panel's parent, so that the same lookup reaches the pause
                    // button and the buttons inside the popup.
                    game.Tap(e, game.Gm.PausePanel.Transform.Parent!.GameObject);
                    break;
            }

            // Each event starts from a popup at rest, so no tap lands on a button that is still
            // growing or shrinking.
            game.Settle();
        }

        Assert.Equal(state, game.Gm.CurrentActivePopup);
        Assert.Equal(backdrop, game.Gm.TransfrentBG.ActiveSelf);
        Assert.Equal(new Vector3(pauseScale), game.Gm.PausePanel.Transform.LocalScale);
        // With sound off the volume has to be 0 whatever the row says about music.
        Assert.Equal(sound == 1 ? music : 0f, game.Sound.bGSound.Volume);
        Assert.Equal(clicks, game.Sound.buttonClickSound.PlayCount);
    }

    [Fact]
    public void With_the_video_offer_open_the_back_key_opens_the_pause_popup_over_it_and_resume_is_reachable()
    {
        var game = new ScreenFixture(GameScenes.Playing, s =>
        {
            s.Set(SettingKeys.FirstTimeUser, 1);
            s.Set(SettingKeys.Sound, 1);
            // With no hammers left, tapping the hammer button opens the video offer instead of
            // arming a hammer.
            s.Set(SettingKeys.TotalHummerCounter, 0);
        });
        FillBoard(game);
        game.Host.RunFrames(1);
        game.Host.Tap(game.Gm.HummerButton.Transform.Position);
        game.Settle();
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);

        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Settle();
        Assert.Equal(Game_manager.PausePoupupOpen, game.Gm.CurrentActivePopup);

        game.Tap("ResumeButton");
        Assert.Equal(Game_manager.PausePoupupClose, game.Gm.CurrentActivePopup);
        // Resume closes the pause popup alone; the offer beneath it is still at full size.
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);
    }

    [Fact]
    public void Restart_without_a_loaded_interstitial_asks_for_one_and_reloads_all_the_same()
    {
        var game = Game();
        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Settle();
        var first = game.Gm;

        game.Tap("RestartButton", game.Gm.PausePanel);
        // No load has been completed in this test, so there is no interstitial to show and the log
        // says so.
        Assert.Contains(AdsController.InterstitialNotReady, game.Log.Lines);
        Assert.Equal(0, game.InterstitialsShown);
        // Just past the 0.4 s that a restart waits before it reloads.
        game.Host.RunSeconds(0.45);

        Assert.NotSame(first, game.Gm);
    }

    [Fact]
    public void Pausing_leaves_the_clock_running_so_the_first_piece_still_arrives_under_the_popup()
    {
        var game = Game();

        game.Host.PressBack();
        game.Host.RunSeconds(0.5);

        Assert.Equal(Game_manager.PausePoupupOpen, game.Gm.CurrentActivePopup);
        Assert.True(game.Gm.DragableDiceParent.Transform.ChildCount > 0);
    }

    [Fact]
    public void Restart_hides_the_backdrop_at_the_tap_and_reloads_the_game_0_4_s_later()
    {
        var game = Game();
        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Settle();
        var first = game.Gm;
        // Completes the load first, so that the tap has an interstitial to show.
        game.Ads.CompleteLoads(AdKind.Interstitial);

        game.Tap("RestartButton", game.Gm.PausePanel);
        double tappedAt = game.World.Clock.Time;

        Assert.Equal(1, game.InterstitialsShown);
        Assert.False(first.TransfrentBG.ActiveSelf);
        Assert.Equal(1f, game.Sound.bGSound.Volume);
        Assert.Equal(2, game.Sound.buttonClickSound.PlayCount);
        // Still short of the 0.4 s delay: the old game must be in place, with its popup part of
        // the way through shrinking.
        game.Host.RunSeconds(0.38);
        Assert.Same(first, Game_manager.Inst);
        Assert.True(first.PausePanel.Transform.LocalScale.X is > 0f and < 1f);

        // Steps one frame at a time, so the moment of the reload is known to within a frame.
        while (Game_manager.Inst == first)
        {
            game.Host.RunFrames(1);
        }

        // The routine asks for the load on the frame it is due; the load is carried out at the next frame's start.
        double reloadedAfter = game.World.Clock.Time - tappedAt;
        Assert.InRange(reloadedAfter, 0.4, 0.4 + (2 * game.Host.StepSeconds));
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
        Assert.Equal(Vector3.Zero, game.Gm.PausePanel.Transform.LocalScale);
    }

    [Fact]
    public void Restart_from_the_game_over_popup_shrinks_both_popups_and_starts_a_fresh_game()
    {
        var game = Game();
        FillBoard(game);
        game.Gm.checkGameOver();
        game.Settle();
        var first = game.Gm;

        game.Tap("RestartButton", game.Gm.gameOverPanel);
        game.Host.RunSeconds(0.2);
        Assert.True(first.gameOverPanel.Transform.LocalScale.X < 1f);
        // Makes 0.5 s since the tap, enough for the delay of 0.4 s and the load after it.
        game.Host.RunSeconds(0.3);

        Assert.NotSame(first, game.Gm);
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
        Assert.All(game.Gm.GridList, cell => Assert.Equal(0, cell.Transform.ChildCount));
        Assert.Equal(1f, game.Sound.bGSound.Volume);
    }

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("GameOverPopup")]
    public void Home_loads_the_home_screen_on_the_next_frame_and_keeps_the_music_at_the_game_level(string popup)
    {
        var game = Game();
        // Each popup is reached its own way: game over through a full board, pause through the
        // back key.
        if (popup == "GameOverPopup")
        {
            FillBoard(game);
            game.Gm.checkGameOver();
        }
        else
        {
            game.Host.PressBack();
            game.Host.RunFrames(1);
        }

        game.Settle();

        game.Ads.CompleteLoads(AdKind.Interstitial);

        // Both popups have a button of this name, so the search is limited to the popup under
        // test.
        game.Tap("HomeButton", game.World.Find(popup));
        Assert.Equal(1, game.InterstitialsShown);
        Assert.Equal(1f, game.Sound.bGSound.Volume);
        game.Host.RunFrames(1);

        Assert.Equal(GameScenes.Home, game.World.ActiveScene);
        Assert.Null(game.World.Find("GameManager"));
        // The volume is read again after two more frames, in case the new scene changes it as it
        // starts.
        game.Host.RunFrames(2);
        Assert.Equal(1f, game.Sound.bGSound.Volume);
        Assert.Equal(string.Empty, game.Home.CurrentActivePopup);
    }

    [Fact]
    public void Ten_scene_loads_leave_one_sound_manager_one_ad_controller_and_one_kept_object_and_start_the_music_once()
    {
        var run = new ScreenFixture();
        var sound = run.Sound;

        for (int i = 0; i < 10; i++)
        {
            // Even turns load the game and odd turns the home screen, so the tenth load, with i at
            // 9, ends on home.
            run.World.LoadScene(i % 2 == 0 ? GameScenes.Playing : GameScenes.Home);
            run.Host.RunFrames(2);
        }

        Assert.Equal(GameScenes.Home, run.World.ActiveScene);
        Assert.Same(sound, SoundManager.Inst);
        Assert.Equal(1, run.Count<SoundManager>());
        Assert.Equal(1, run.Count<AdsController>());
        Assert.Equal(1, run.Count<DoNotDestroyed>());
        Assert.Equal(1, run.Count<ExitButtonManager>());
        // Counts starts over the whole run: ten loads must neither restart the music nor start a
        // second copy.
        Assert.Equal(1, run.Audio.Started[GameSounds.Music]);
        Assert.True(sound.bGSound.IsPlaying);
    }

    // Every cell holds a die and no three equal dice touch, so the next check ends the game.
    private static void FillBoard(ScreenFixture game)
    {
        game.Host.RunSeconds(0.5);
        for (int i = 0; i < 25; i++)
        {
            var die = game.World.Instantiate(game.Gm.DragableDice[0], game.Gm.GridList[i].Transform);
            // Row plus column decides the value, like a chessboard: cell 7 is row 1, column 2, sum
            // 3, so it gets 2, and cell 8 gets 1. Dice side by side or one above the other
            // therefore always differ.
            die.RequireComponent<Slot>().DiceNo!.Value = (((i / 5) + (i % 5)) % 2) == 0 ? "1" : "2";
            // The die was put in without a drop, so the cell's own mark is set by hand.
            game.Gm.GridList[i].RequireComponent<Slot>().itsParant = true;
        }
    }
}
