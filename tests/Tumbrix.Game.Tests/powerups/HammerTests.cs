/*
 * Plays the hammer power-up on a simulated game: a PlayingFixture lays out a board, the hammer
 * button arms dice, a tap on an armed cell strikes, and the clock is then moved on by seconds or
 * single frames. Results are read from the dice, the stored hammer count, the tray lock, the log
 * and the sound counters. Cells are numbered row by row from 0 to 24 on five columns. A strike
 * raises its die 0.8 seconds after the tap, and the board merges 2.3 seconds after it, so the
 * waits in these tests are sums along that timeline.
 */
using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Tests.Board;

namespace Tumbrix.Game.Tests.Powerups;

public class HammerTests
{
    /// <summary>
    /// The middle row is cells 10 to 14 and the lone 3 is cell 22. Raising the 1 in cell 10 gives
    /// three 2s in a row, which merge into a 3. The 4 in cell 14 is a bomb, which the hammer cannot
    /// strike.
    /// </summary>
    private const string Row = """
        . . . . .
        . . . . .
        1 2 2 . 4
        . . . . .
        . . 3 . .
        """;

    [Fact]
    public void Arming_spends_a_hammer_locks_the_tray_and_arms_every_die_but_the_bombs()
    {
        // The fixture starts with 4 hammers, which is why one arming leaves 3 below.
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        // Counted before the tap so that only the click this tap adds is measured.
        int clicks = game.Sound.buttonClickSound.PlayCount;

        game.TapHammerButton();

        Assert.Equal(clicks + 1, game.Sound.buttonClickSound.PlayCount);
        Assert.True(game.TrayLocked());
        // Cell 14 is missing from the list although it is occupied, because its 4 is a bomb.
        Assert.Equal([10, 11, 12, 22], Enumerable.Range(0, 25).Where(game.Armed).ToArray());
        Assert.Equal(3, game.Hammers());
        Assert.Equal("3", game.Gm.Total_Hummercounter.Value);
    }

    /// <summary>
    /// Zero and a negative stock both count as having no hammers. The stored number must stay as it
    /// was, so -5 is still -5 after the press.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Without_hammers_the_button_arms_nothing_and_offers_a_video(int hammers)
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.TotalHummerCounter, hammers));
        game.Board(Row);
        game.Host.RunFrames(1);
        int clicks = game.Sound.buttonClickSound.PlayCount;

        game.TapHammerButton();

        Assert.Equal(clicks, game.Sound.buttonClickSound.PlayCount);
        Assert.False(game.TrayLocked());
        Assert.DoesNotContain(Enumerable.Range(0, 25), game.Armed);
        Assert.Equal(hammers, game.Hammers());
        Assert.Equal(1, game.LogCount(Game_manager.NotEnoughHummer));
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);
        // The offer grows to full size over time, so its scale is read after a second, while the
        // backdrop is already active right after the tap.
        game.Host.RunSeconds(1);
        Assert.Equal(Vector3.One, game.Gm.WatchVideoPopup.Transform.LocalScale);
    }

    /// <summary>
    /// A negative count is treated as 0 both on the badge and as the base of a reward. The largest
    /// int is the widest number the badge has to hold, ten digits.
    /// </summary>
    [Theory]
    [InlineData(-1, "0")]
    [InlineData(int.MinValue, "0")]
    [InlineData(2147483647, "2147483647")]
    public void A_stored_count_below_0_counts_and_shows_as_0_and_any_count_fits_its_badge(int stored, string shown)
    {
        var game = new PlayingFixture(prepare: s =>
        {
            s.Set(SettingKeys.TotalHummerCounter, stored);
            s.Set(SettingKeys.HighScore, int.MaxValue);
        });
        game.Board(Row);
        game.Host.RunFrames(1);

        Assert.Equal(shown, game.Gm.Total_Hummercounter.Value);
        Assert.Equal(stored > 0 ? game.Gm.hummerSprite : game.Gm.videoSprite, game.Gm.BtnImage.Sprite);
        // The text width is estimated as font size times characters times the digit width, and
        // must fit the box. The high score was set to the largest int above, so its box is tested
        // with ten digits in each case.
        foreach (var text in (Text[])[game.Gm.Total_Hummercounter, game.Gm.HighScoreText])
        {
            float width = text.GameObject.RequireComponent<RectTransform>().Size.X;
            Assert.True(text.FontSize * text.Value.Length * NumberBox.DigitWidth <= width, $"{text.Value} overflows its box.");
        }

        // A reward adds 3 to a base of at least 0, so -1 gives 3 and not 2. At the largest int the
        // sum stays there and does not wrap to a negative count.
        game.Gm.RewardVideo();
        Assert.Equal(stored > 0 ? int.MaxValue : 3, game.Hammers());
    }

    /// <summary>
    /// Checks both sides of each deadline: one frame before it nothing has changed, and one frame
    /// later the step has happened. The board is struck at cell 10, whose 1 becomes a 2 and then
    /// merges.
    /// </summary>
    [Fact]
    public void A_strike_follows_its_timeline_from_the_tap()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();

        game.TapCell(10);

        // Read before the shake moves the board.
        var cell = game.CellCentre(10);
        var hammer = Assert.Single(game.Copies("HummerImg"));
        // The hammer copy appears half a unit to the left of the cell's centre at the same height,
        // compared to four decimals.
        Assert.Equal(cell.X - 0.5f, hammer.Transform.Position.X, 4);
        Assert.Equal(cell.Y, hammer.Transform.Position.Y, 4);
        // The tap itself frees the tray and disarms the board. Only the raise of the die waits for
        // the hammer's swing.
        Assert.False(game.TrayLocked());
        Assert.DoesNotContain(Enumerable.Range(0, 25), game.Armed);
        Assert.Equal("1", game.ValueAt(10));

        // One frame short of 0.8 seconds at 60 frames a second, so the die must still be a 1.
        game.Host.RunSeconds(0.8 - (1 / 60.0));
        Assert.Equal("1", game.ValueAt(10));
        game.Host.RunFrames(1);
        Assert.Empty(game.Copies("HummerImg"));
        var blast = Assert.Single(game.Copies("HummerBlast"));
        Assert.Equal(cell, blast.Transform.Position);
        Assert.Equal("2", game.ValueAt(10));
        Assert.Equal(["============================================================================Cell10"], game.StrikeLines());
        Assert.Equal(Game_manager.YellowFace, game.DieAt(10)!.RequireComponent<Image>().Color);
        Assert.True(game.Gm.IsInvoking(nameof(Game_manager.BeginShake)));

        // The blast copy is gone by 1.6 seconds after the tap.
        game.Host.RunSeconds(0.8);
        Assert.Empty(game.Copies("HummerBlast"));

        // This stops one frame before 0.8 + 0.8 + 0.7 = 2.3 seconds. The next frame runs the merge
        // check, which joins the 2s of cells 11 and 12 into cell 10 as a 3.
        game.Host.RunSeconds(0.7 - (1 / 60.0));
        Assert.True(game.Occupied(11));
        game.Host.RunFrames(1);
        Assert.Equal("3", game.ValueAt(10));
        Assert.False(game.Occupied(11));
        Assert.False(game.Occupied(12));
    }

    /// <summary>
    /// Only the 3 in cell 12 can be armed, since its neighbours are bombs. Raised to 4 it takes the
    /// bomb sprite at 0.8 seconds, and the three bombs merge only at the check 1.5 seconds later.
    /// </summary>
    [Fact]
    public void A_struck_three_becomes_the_bomb_and_merges_after_the_strike()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            . 4 3 4 .
            . . . . .
            . . . . .
            """);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        Assert.Equal([12], Enumerable.Range(0, 25).Where(game.Armed).ToArray());

        game.TapCell(12);
        game.Host.RunSeconds(0.8);

        Assert.Equal("4", game.ValueAt(12));
        Assert.Equal(game.Gm.bombSprite, game.DieAt(12)!.RequireComponent<Image>().Sprite);
        Assert.True(game.Occupied(11) && game.Occupied(13));

        game.Host.RunSeconds(1.5);
        Assert.False(game.Occupied(11) || game.Occupied(13));
    }

    /// <summary>
    /// Arming is kept by the cell and outlives its die, so the tap on cell 22 still starts a
    /// strike. With no die to raise it writes no strike line and no error, yet the shake must
    /// return the board to its place.
    /// </summary>
    [Fact]
    public void A_strike_on_a_cell_whose_die_went_away_only_shakes_and_checks()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        // The die and the cell's occupied flag are cleared by hand, because destroying the object
        // alone does not go through the game's own merge code.
        game.World.Destroy(game.DieAt(22)!);
        game.SlotOf(22).itsParant = false;
        game.Host.RunFrames(1);
        Assert.True(game.Armed(22));

        game.TapCell(22);
        game.Host.RunSeconds(2.3);

        Assert.Empty(game.StrikeLines());
        Assert.Null(game.ValueAt(22));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(Vector3.Zero, game.Gm.ParentCanvas.Transform.GetChild(0).LocalPosition);
        // Only the spinning decorations' endless routines are left.
        Assert.Equal(game.World.Find("Decorations")!.Transform.ChildCount, game.World.Routines.Count);
    }

    /// <summary>
    /// The second arming falls in the short time when the 2s are still sliding away. Tapping the
    /// then empty cell 11 must disarm cell 12 as well, or the die dropped there later would be
    /// struck without a new arming.
    /// </summary>
    [Fact]
    public void A_die_dropped_into_a_cell_armed_while_its_old_die_merged_away_is_not_struck_by_a_plain_tap()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.TapCell(10);
        game.Host.RunSeconds(2.3);

        // The 2s in 11 and 12 are sliding into 10: arming now arms their cells too.
        game.TapHammerButton();
        Assert.True(game.Armed(11) && game.Armed(12));
        game.Host.RunSeconds(1);
        Assert.False(game.Occupied(11) || game.Occupied(12));
        game.TapCell(11);
        game.Host.RunSeconds(2.5);
        // Read after both armings were paid for, so the later comparison shows that the plain tap
        // on cell 12 costs nothing.
        int hammers = game.Hammers();

        game.DragPieceTo(12);
        game.Host.RunSeconds(0.5);
        Assert.True(game.Occupied(12));
        game.TapCell(12);
        game.Host.RunSeconds(2.5);

        Assert.Equal([Game_manager.StrikeLogPrefix + "Cell10"], game.StrikeLines());
        Assert.Equal(hammers, game.Hammers());
        Assert.DoesNotContain(Enumerable.Range(0, 25), game.Armed);
    }

    /// <summary>
    /// The second tap comes 0.3 seconds after the first, so the raises fall at 0.8 and 1.1 seconds.
    /// At 0.8 only cell 10 has changed, and at 1.2 cell 22 has too, each raised by exactly one.
    /// </summary>
    [Fact]
    public void Two_strikes_run_side_by_side_each_raising_its_own_die_once()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.TapCell(10);
        game.Host.RunSeconds(0.3);
        game.TapHammerButton();
        game.TapCell(22);

        game.Host.RunSeconds(0.5);
        Assert.Equal("2", game.ValueAt(10));
        Assert.Equal("3", game.ValueAt(22));
        game.Host.RunSeconds(0.4);
        Assert.Equal("4", game.ValueAt(22));
        Assert.Equal(["============================================================================Cell10", "============================================================================Cell22"], game.StrikeLines());
        Assert.Equal(2, game.Hammers());
    }

    /// <summary>
    /// The price is paid on arming, not on striking. Two presses take 4 down to 2, and the strike
    /// leaves it at 2.
    /// </summary>
    [Fact]
    public void Pressing_twice_before_a_strike_spends_two_and_the_strike_spends_none()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);

        game.TapHammerButton();
        game.TapHammerButton();
        game.TapCell(11);
        game.Host.RunSeconds(2.5);

        Assert.Equal(2, game.Hammers());
        Assert.Equal("2", game.Gm.Total_Hummercounter.Value);
    }

    /// <summary>
    /// Cell 14 holds a bomb and cell 3 is empty, so neither was armed. A missed tap also must not
    /// use up the arming, so the tray stays locked.
    /// </summary>
    [Fact]
    public void Tapping_a_cell_that_is_not_armed_does_nothing()
    {
        var game = new PlayingFixture();
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();

        game.TapCell(14);
        game.TapCell(3);
        game.Host.RunSeconds(1);

        Assert.Empty(game.Copies("HummerImg"));
        Assert.Empty(game.StrikeLines());
        Assert.True(game.TrayLocked());
    }

    /// <summary>
    /// Only a stored value of 1 turns the sound on; 2 is treated like 0. The sound sits on the
    /// blast copy, so it is read at 0.8 seconds, when that copy exists.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1)]
    [InlineData(0, 0f, 0)]
    [InlineData(2, 0f, 0)]
    public void The_strike_sound_plays_at_full_volume_only_with_sound_on(int sound, float volume, int plays)
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, sound));
        game.Board(Row);
        game.Host.RunFrames(1);
        game.TapHammerButton();
        game.TapCell(10);

        game.Host.RunSeconds(0.8);

        var source = Assert.Single(game.Copies("HummerBlast")).RequireComponent<AudioSource>();
        Assert.Equal(volume, source.Volume);
        Assert.Equal(plays, source.PlayCount);
    }

    /// <summary>
    /// Sets up the tutorial's hammer step by hand: the key that marks a returning player is
    /// deleted, cell 18 ignores taps and the hint is shown. No time is run between the strike and
    /// the checks, so the clean-up has to happen in the tap itself and not with the later raise.
    /// </summary>
    [Fact]
    public void A_strike_ends_the_tutorial_and_frees_the_tray_at_once()
    {
        var game = new PlayingFixture();
        game.Settings.Delete(SettingKeys.FirstTimeUser);
        game.Board("""
            . . . . .
            . . . . .
            . . . 1 .
            . . . . .
            . . . . .
            """);
        game.WaitForPiece();
        game.Gm.GridList[18].RequireComponent<Image>().RaycastTarget = false;
        game.Gm.GastrueHummerUse.SetActive(true);
        game.TapHammerButton();

        game.TapCell(13);

        Assert.True(game.Settings.Has(SettingKeys.FirstTimeUser));
        Assert.True(game.Gm.GridList[18].RequireComponent<Image>().RaycastTarget);
        Assert.False(game.Gm.GastrueHummerUse.ActiveSelf);
        Assert.False(game.Gm.ImageLayerG4.ActiveSelf);
        Assert.True(game.Tray.RequireComponent<Button>().Interactable);
        // A real drag shows that the tray works again, which the button's flag alone would not
        // prove.
        game.DragPieceTo(0);
        Assert.True(game.Occupied(0));
    }

    [Fact]
    public void The_hammer_can_be_armed_and_struck_in_a_real_game_after_a_drop()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // Dealt pieces vary, so the value is read while the die is still in the tray. The raise is
        // checked against it: a placed 2 must read 3.
        string placed = game.Tray.Transform.GetChild(0).GameObject.RequireComponent<Slot>().DiceNo!.Value;
        game.DragPieceTo(6);
        game.Host.RunSeconds(0.6);

        game.TapHammerButton();
        Assert.True(game.Armed(6));
        game.TapCell(6);
        game.Host.RunSeconds(0.8);

        Assert.Equal(DecimalText.Of(int.Parse(placed, System.Globalization.CultureInfo.InvariantCulture) + 1), game.ValueAt(6));
    }
}
