/*
 * Brings a game to its end on a full board without merges, then moves time forward to test what
 * the game over popup does while it grows and after. Keys must do nothing until the focus ring
 * appears, a new best sends sparks out of its banner, and the popup can be put away to see the
 * board and brought back. The tests share the GameOver helper, and their waits are measured from
 * the check that it runs last.
 */
using System.Numerics;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Tests.Pieces;

namespace Tumbrix.Game.Tests.Board;

/// <summary>A game over that can be read: no key lands on it while it grows, a new best is celebrated, the final board can be looked at.</summary>
public class FinalBoardTests
{
    /// <summary>
    /// Neighbours on the checkerboard differ, so the check on cell 12 merges nothing, finds the
    /// board full and ends the game. The score is set before that check because the check compares
    /// it with the stored best.
    /// </summary>
    private static PlayingFixture GameOver(int score = 0, Action<Engine.Settings.ISettingsStore>? prepare = null)
    {
        var game = new PlayingFixture(prepare: prepare);
        game.FillCheckerboard();
        game.Gm.score = score;
        game.Check(12);
        return game;
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadA)]
    public void A_key_pressed_while_the_popup_grows_presses_nothing_and_the_ring_comes_once_it_has_grown(Key key)
    {
        var game = GameOver();
        // Kept because a restart puts another manager in Game_manager.Inst; comparing the two
        // shows whether a key pressed the restart button.
        var first = game.Gm;
        var ring = game.World.Find("FocusRing")!.RequireComponent<PopupFocus>();

        // Five waits of 0.15 seconds come to about 0.75, inside the second the popup needs to
        // grow. The half second after the loop takes it past that.
        for (int i = 0; i < 5; i++)
        {
            game.Key(key);
            game.Host.RunSeconds(0.15);
            Assert.Null(ring.Focused);
        }

        game.Host.RunSeconds(0.5);
        Assert.Contains("GameOverPopup shown.", game.Log.Lines);
        Assert.Same(first, Game_manager.Inst);
        Assert.DoesNotContain(game.Ads.Shown, ad => ad.Kind == Game.Ads.AdKind.Interstitial);
        Assert.Equal("RestartButton", ring.Focused?.GameObject.Name);

        game.Key(key);
        game.Host.RunSeconds(0.5);
        Assert.NotSame(first, Game_manager.Inst);
    }

    [Fact]
    public void A_new_best_bursts_out_of_its_banner()
    {
        var game = GameOver(score: 40);
        var sparks = game.Gm.NewBestBurst.Transform;

        game.Host.RunSeconds(0.5);

        Assert.True(game.Gm.NewBestBanner.ActiveSelf);
        // Half a second in, the first spark has moved off its start; by 1.1 seconds it has faded
        // to nothing.
        Assert.True(sparks.GetChild(0).LocalPosition.X > 0.5f);
        game.Host.RunSeconds(0.6);
        Assert.Equal(0f, sparks.GetChild(0).GameObject.RequireComponent<Image>().Color.A);
    }

    [Fact]
    public void The_board_control_and_V_let_the_player_look_at_the_final_board_and_a_tap_or_V_bring_the_score_back()
    {
        var game = GameOver();
        game.Host.RunSeconds(1.1);
        var panel = game.Gm.gameOverPanel.Transform;
        var shade = game.Gm.TransfrentBG.RequireComponent<Image>();
        var dark = shade.Color;

        game.Host.Tap(game.World.Find("FinalBoardButton")!.Transform.Position);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Gm.LookingAtFinalBoard);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Assert.Equal(0f, shade.Color.A);
        // Only the shade's alpha drops to zero; the object stays active, and its colour returns
        // with the score.
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        Assert.Contains(Game_manager.FinalBoardLine, game.Log.Lines);

        // The back key still does nothing at game over; a tap, on the board too, brings the score back.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.Equal(Game_manager.GameOverPopupOpen, game.Gm.CurrentActivePopup);
        Assert.True(game.Gm.LookingAtFinalBoard);

        game.Host.Tap(game.CellCentre(0));
        game.Host.RunSeconds(0.6);
        Assert.False(game.Gm.LookingAtFinalBoard);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(dark, shade.Color);

        game.Key(Key.V);
        // The flag flips with the key press itself, so no wait is needed here; the waits above are
        // for the scale and the colour.
        Assert.True(game.Gm.LookingAtFinalBoard);
        game.Key(Key.V);
        Assert.False(game.Gm.LookingAtFinalBoard);
    }

    [Fact]
    public void V_during_play_does_nothing()
    {
        var game = new PlayingFixture();
        game.Key(Key.V);
        Assert.False(game.Gm.LookingAtFinalBoard);
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
    }
}
