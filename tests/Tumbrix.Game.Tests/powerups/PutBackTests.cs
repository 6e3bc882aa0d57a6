/*
 * Follows an arming to its two ends, a strike or a put-back, and checks the rings that show it and
 * the hammers it costs. Arming takes a hammer from the stock at once, so putting back has to
 * return as many as were spent since the last strike. The fixture starts with 4 hammers unless a
 * test stores another number. Rings and the stock badge are read after a frame has run.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Game.Tests.Pieces;

namespace Tumbrix.Game.Tests.Powerups;

/// <summary>An armed hammer shows that it is armed, and can be put back; an empty board still shows the stock.</summary>
public class PutBackTests
{
    private const string Row = """
        . . . . .
        . . . . .
        1 2 2 . 4
        . . . . .
        . . . . .
        """;

    /// <summary>
    /// Marks are indexed by cell, so mark 11 must lie on the centre of cell 11. The bomb in cell 14
    /// gets no ring because it cannot be struck, and a strike clears the rings and the button's
    /// ring together.
    /// </summary>
    [Fact]
    public void While_armed_the_dice_it_can_strike_and_its_button_are_ringed()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        var look = game.Gm.ArmedLook!;
        Assert.DoesNotContain(look.Marks, m => m.ActiveSelf);

        game.TapHammerButton();
        game.Host.RunFrames(1);

        Assert.Equal([10, 11, 12], Enumerable.Range(0, 25).Where(i => look.Marks[i].ActiveSelf).ToArray());
        Assert.Equal(game.CellCentre(11), look.Marks[11].Transform.Position);
        Assert.True(game.Gm.ArmedButtonRing.ActiveSelf);

        game.TapCell(11);
        game.Host.RunFrames(1);
        Assert.DoesNotContain(look.Marks, m => m.ActiveSelf);
        Assert.False(game.Gm.ArmedButtonRing.ActiveSelf);
    }

    /// <summary>
    /// Three different keys put the hammer back. With two arms the stock goes from 4 to 2, and a
    /// single press must return both.
    /// </summary>
    [Theory]
    [InlineData(Key.MouseRight, 1)]
    [InlineData(Key.Backspace, 1)]
    [InlineData(Key.PadLeftShoulder, 2)]
    public void Putting_the_hammer_back_disarms_the_board_frees_the_tray_and_returns_what_arming_spent(Key key, int arms)
    {
        var game = new PlayingFixture();
        game.Board(Row);
        // A piece must be in the tray before arming, because the drop on cell 0 later proves that
        // the tray is free again.
        game.WaitForPiece();
        for (int i = 0; i < arms; i++)
        {
            game.TapHammerButton();
        }

        Assert.Equal(4 - arms, game.Hammers());

        game.Key(key);

        Assert.Equal(4, game.Hammers());
        Assert.Equal("4", game.Gm.Total_Hummercounter.Value);
        Assert.DoesNotContain(Enumerable.Range(0, 25), game.Armed);
        Assert.False(game.TrayLocked());
        Assert.Equal(1, game.LogCount(Game_manager.HammerPutBackLine + "4 left."));
        game.DropPieceOn(0);
        Assert.True(game.Occupied(0));

        // With nothing armed a second press must neither add a hammer nor log again, or the key
        // would create hammers from nothing.
        game.Key(key);
        Assert.Equal(4, game.Hammers());
        Assert.Equal(1, game.Log.Lines.Count(l => l.StartsWith(Game_manager.HammerPutBackLine, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Three presses take 4 down to 1. The strike settles the first two, so the put-back returns
    /// only the third and the stock ends at 2.
    /// </summary>
    [Fact]
    public void A_strike_after_a_double_arm_spends_both_and_a_later_put_back_returns_only_its_own()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.TapHammerButton();
        game.TapCell(10);
        game.TapHammerButton();

        game.Key(Key.Backspace);

        Assert.Equal(2, game.Hammers());
    }

    /// <summary>
    /// Back is not a put-back key: it opens the pause popup, and the arming with its spent hammer
    /// stays as it was.
    /// </summary>
    [Fact]
    public void The_back_key_while_armed_still_pauses_and_leaves_the_hammer_armed()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();

        game.Host.PressBack();
        game.Host.RunFrames(1);

        Assert.Equal(Game_manager.PausePoupupOpen, game.Gm.CurrentActivePopup);
        Assert.True(game.TrayLocked());
        Assert.Equal(3, game.Hammers());
    }

    /// <summary>
    /// With no dice there is nothing to strike, so the button gives way to a badge showing the
    /// count. A tap on the badge must leave the 6 hammers alone, and the first die placed swaps the
    /// two again.
    /// </summary>
    [Fact]
    public void An_empty_board_shows_the_stock_as_a_badge_that_takes_no_press_and_a_die_brings_the_button_back()
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, 6));
        game.Host.RunFrames(1);
        var badge = game.Gm.HammerStockBadge;

        Assert.False(game.Gm.HummerButton.ActiveSelf);
        Assert.True(badge.ActiveSelf);
        Assert.Equal("6", game.Gm.HammerStockBadgeCount.Value);
        game.Host.Tap(badge.Transform.Position);
        Assert.Equal(6, game.Hammers());

        game.WaitForPiece();
        game.DropPieceOn(12);
        game.Host.RunFrames(1);
        Assert.True(game.Gm.HummerButton.ActiveSelf);
        Assert.False(badge.ActiveSelf);
    }
}
