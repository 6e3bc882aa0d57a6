/*
 * Plays the board by keyboard through PlayingFixture and checks that the result matches play by
 * mouse or finger. The board is five cells wide and numbered by rows from 0 to 24, so up is minus
 * 5, down is plus 5 and the centre is 12. A placement key makes the piece hang over the cursor's
 * cell for HoverSeconds before it lands, so tests run time on before looking at the board. The
 * same key strikes with the hammer when it is armed and the cell can be struck.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Tests.Pieces;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Input;

public class BoardCursorTests
{
    [Fact]
    public void The_cursor_starts_on_the_centre_cell_hidden_and_shows_when_a_key_moves_it()
    {
        var game = new PlayingFixture();
        Assert.Equal(12, game.Cursor().Cell);
        // Hidden means a scale of zero; the cursor keeps its cell and its object while it cannot
        // be seen.
        Assert.Equal(System.Numerics.Vector3.Zero, game.Cursor().Transform.LocalScale);

        game.Key(Key.Right);

        Assert.Equal(13, game.Cursor().Cell);
        Assert.Equal(System.Numerics.Vector3.One, game.Cursor().Transform.LocalScale);
        AssertNear(game.CellCentre(13), game.Cursor().Transform.Position, 0.001f);

        // A pointer press, even off the board, hides the cursor again.
        game.Host.PressAt(OffBoard);
        game.Host.RunFrames(1);
        game.Host.ReleaseAt(OffBoard);
        game.Host.RunFrames(1);
        Assert.Equal(System.Numerics.Vector3.Zero, game.Cursor().Transform.LocalScale);
    }

    /// <summary>
    /// Keys pressed in turn from cell 12, and the cell they end on. Three times W goes 7, 2 and
    /// stays on 2 at the top edge. The fifth row goes 13, 14, 14, 9, 4, 4, held first by the right
    /// edge and then by the top. The keys in the last row are no directions and leave the cursor on
    /// 12.
    /// </summary>
    public static TheoryData<Key[], int> Walks => new()
    {
        { [Key.Up], 7 },
        { [Key.W, Key.W, Key.W], 2 },
        { [Key.PadDown, Key.S], 22 },
        { [Key.Left, Key.A, Key.PadLeft], 10 },
        { [Key.D, Key.PadRight, Key.Right, Key.Up, Key.PadUp, Key.Up], 4 },
        { [Key.Q, Key.N, Key.F11, Key.PadB], 12 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Arrows_wasd_and_the_pad_move_the_cursor_and_stop_at_the_edges(Key[] keys, int cell)
    {
        var game = new PlayingFixture();

        foreach (var key in keys)
        {
            game.Key(key);
        }

        Assert.Equal(cell, game.Cursor().Cell);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_stops_when_let_go()
    {
        var game = new PlayingFixture();
        // Starting in the top row leaves room for four steps down, so the bottom edge cannot be
        // what stops the repeat.
        game.CursorTo(2);
        var input = game.World.Input;

        input.KeyDown(Key.Down);
        game.Host.RunFrames(1);
        Assert.Equal(7, game.Cursor().Cell);
        // Ends 0.05 s short of the delay, so the first step must still be the last one.
        game.Host.RunSeconds(BoardCursor.RepeatDelaySeconds - 0.05);
        Assert.Equal(7, game.Cursor().Cell);
        // The missing 0.05 s completes the delay and moves the cursor to 12, and one repeat
        // interval more moves it to 17.
        game.Host.RunSeconds(0.05 + BoardCursor.RepeatSeconds);
        Assert.Equal(17, game.Cursor().Cell);
        input.KeyUp(Key.Down);
        // Long enough for further repeats, had letting go not ended them.
        game.Host.RunSeconds(1);

        Assert.Equal(17, game.Cursor().Cell);
    }

    [Fact]
    public void Held_keys_other_than_the_directions_do_not_repeat()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        var input = game.World.Input;

        input.KeyDown(Key.R);
        game.Host.RunSeconds(2);
        input.KeyUp(Key.R);
        game.Host.RunFrames(1);

        // Two seconds of holding R count as one turn.
        Assert.Equal(1, game.Drag.DiceClickCounter);
    }

    /// <summary>
    /// Piece, turns, cell, key and whether it lands. The pair's second die lies to the right at
    /// first, then above, left and below after one, two and three turns. So a pair on 9 would leave
    /// the right edge, and a pair turned twice on 11 needs cell 10, where the test has put a die.
    /// </summary>
    public static TheoryData<string, int, int, Key, bool> Placements => new()
    {
        { "single", 0, 12, Key.Enter, true },
        { "single", 0, 3, Key.Space, true },
        { "pair", 0, 17, Key.PadA, true },
        { "pair", 1, 21, Key.Enter, true },
        { "pair", 3, 4, Key.Enter, true },
        { "pair, off the edge", 0, 9, Key.Enter, false },
        { "pair, second cell taken", 2, 11, Key.Enter, false },
        { "single, cell taken", 0, 10, Key.Enter, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placing_at_the_cursor_writes_the_same_log_and_leaves_the_same_board_as_the_mouse(string piece, int turns, int cell, Key placeKey, bool placed)
    {
        // Builds the same position twice: the same seed gives both games the same pieces, and the
        // log is cleared last so that it holds just the placement that follows.
        PlayingFixture Prepared()
        {
            var game = new PlayingFixture(seed: 7);
            game.PutDie(10, "3");
            if (piece.StartsWith("pair", StringComparison.Ordinal))
            {
                game.WaitForPair();
            }
            else
            {
                game.WaitForPiece();
            }

            game.TurnPair(turns);
            game.Log.Clear();
            return game;
        }

        var byMouse = Prepared();
        // Dragging by the first die puts that die on the target cell, which is also how the
        // cursor's cell is meant.
        byMouse.Host.Drag(byMouse.FirstDie().Position, byMouse.CellCentre(cell), steps: 1);
        byMouse.Host.RunSeconds(1);

        var byKeys = Prepared();
        byKeys.CursorTo(cell);
        byKeys.PlaceWithKeys(placeKey);
        byKeys.Host.RunSeconds(1);

        // A placement starts the next piece; a refusal does not.
        Assert.Equal(placed, byKeys.Log.Lines.Any(l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal)));
        // The whole log must match line for line, for refused placements as well as for good ones.
        Assert.Equal(byMouse.Log.Lines, byKeys.Log.Lines);
        Assert.DoesNotContain(byKeys.Log.Entries, e => e.Level != LogLevel.Info);
        for (int i = 0; i < 25; i++)
        {
            Assert.Equal(byMouse.ValueAt(i), byKeys.ValueAt(i));
        }

        Assert.Equal(byMouse.Tray.Transform.ChildCount, byKeys.Tray.Transform.ChildCount);
        // Without arguments this expects no lit cell, so the highlight must be gone once the piece
        // has landed or been refused.
        byKeys.AssertLit();
    }

    [Fact]
    public void While_the_piece_hangs_over_its_cell_the_cells_it_would_take_are_lit()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.CursorTo(6);

        game.Key(Key.Enter);
        // Two frames bring the piece over its cell but are far too few for it to land.
        game.Host.RunFrames(2);

        game.AssertLit(6, 7);
        Assert.True(game.Cursor().Placing);
        game.Host.RunSeconds(BoardCursor.HoverSeconds + 0.05);
        Assert.True(game.Occupied(6));
        Assert.True(game.Occupied(7));
    }

    /// <summary>Every moment of a keyboard placement: before its press is delivered, while it hangs, just before and after the release.</summary>
    public static TheoryData<int, bool> LayoutChanges()
    {
        var data = new TheoryData<int, bool>();
        // The hover time in frames at 60 a second, rounded up, plus two so that the last rows
        // change the layout after the release.
        int frames = (int)Math.Ceiling(BoardCursor.HoverSeconds * 60) + 2;
        for (int frame = 0; frame <= frames; frame++)
        {
            data.Add(frame, true);
            data.Add(frame, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_piece_placed_with_the_keys_lands_on_the_cursors_cell_when_the_layout_changes_during_the_placement(int framesIn, bool toWide)
    {
        var tall = new System.Numerics.Vector2(540f, 960f);
        var wide = new System.Numerics.Vector2(1280f, 720f);
        var game = new PlayingFixture();
        // The window starts in the opposite shape to the one it changes to, so each row brings a
        // real change of layout.
        game.World.Camera.ViewportPixels = toWide ? tall : wide;
        game.WaitForPair();
        game.CursorTo(6);

        game.Key(Key.Enter);
        game.Host.RunFrames(framesIn);
        game.World.Camera.ViewportPixels = toWide ? wide : tall;
        game.Host.RunFrames(2);
        // In the late rows the piece has already landed by now, so these checks apply just while
        // it is held.
        if (game.Cursor().Placing && game.World.Events.IsDragging)
        {
            // Still hanging: over the cell's new place, lit.
            AssertNear(game.CellCentre(6), game.FirstDie().Position, 0.01f);
            game.AssertLit(6, 7);
        }

        game.Host.RunSeconds(BoardCursor.HoverSeconds + 0.1);

        Assert.False(game.Cursor().Placing);
        Assert.Equal(6, game.Cursor().Cell);
        // Lists every occupied cell, so a die that landed somewhere else fails the test too.
        Assert.Equal([6, 7], Enumerable.Range(0, 25).Where(game.Occupied));
        // The keyboard placement holds the pointer while the piece hangs. If it stayed held, the
        // next piece could not be picked up properly.
        Assert.False(game.World.Events.IsPointerHeld);
        game.AssertLit();
        // The next piece goes where the cursor is, too.
        game.WaitForPiece();
        game.CursorTo(12);
        game.PlaceWithKeys();
        Assert.True(game.Occupied(12));
    }

    /// <summary>
    /// The last row is the control: H belongs to the hammer and must not turn the pair.
    /// </summary>
    [Theory]
    [InlineData(Key.R, 1)]
    [InlineData(Key.Tab, 1)]
    [InlineData(Key.PadX, 1)]
    [InlineData(Key.H, 0)]
    public void The_turn_keys_tap_the_pair_like_a_finger(Key key, int counter)
    {
        var game = new PlayingFixture();
        game.WaitForPair();

        game.Key(key);
        game.Host.RunSeconds(0.2);

        Assert.Equal(counter, game.Drag.DiceClickCounter);
        // The log line of a tapped turn must appear as well, which shows that the key goes the
        // same way as a tap.
        Assert.Equal(counter, game.LogCount("Dice rotate button clicked... 1"));
    }

    [Fact]
    public void A_pair_turned_with_R_and_placed_with_Return_takes_the_cell_above()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        string first = game.FirstDie().ValueOf();
        string second = game.SecondDie().ValueOf();

        game.Key(Key.R);
        game.Host.RunSeconds(0.2);
        game.PlaceWithKeys();

        Assert.Equal(first, game.ValueAt(12));
        Assert.Equal(second, game.ValueAt(7));
        Assert.Equal(1, game.LogCount("****ok put there****"));
    }

    [Fact]
    public void The_keys_do_nothing_on_the_board_while_a_popup_is_up()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // Showing the backdrop is enough to count as a popup here; no panel has to be opened.
        game.Gm.TransfrentBG.SetActive(true);

        game.Key(Key.Left);
        game.PlaceWithKeys();

        Assert.Equal(12, game.Cursor().Cell);
        Assert.False(game.Occupied(12));
        // The piece is still in the tray, so the place key did not take it.
        Assert.Equal(1, game.Tray.Transform.ChildCount);
    }

    [Fact]
    public void Return_while_the_mouse_holds_the_piece_leaves_the_mouse_drag_alone()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(3));

        game.Key(Key.Enter);
        // Time enough for a keyboard placement on cell 12 to finish, had the key started one while
        // the mouse was dragging.
        game.Host.RunSeconds(0.5);
        Assert.False(game.Occupied(12));
        game.LiftFinger(game.CellCentre(3));

        Assert.True(game.Occupied(3));
        Assert.Equal(1, game.LogCount("****thats perfect****"));
    }

    [Fact]
    public void H_arms_the_hammer_and_Return_strikes_the_die_under_the_cursor()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.PutDie(8, "2");
        game.Host.RunFrames(1);

        game.Key(Key.H);
        game.Host.RunFrames(1);
        // Arming takes one hammer from the starting count of 4, before anything has been struck.
        Assert.Equal(3, game.Settings.Get(SettingKeys.TotalHummerCounter));
        game.CursorTo(8);
        game.Key(Key.Enter);
        game.Host.RunSeconds(1);

        // The strike raises the die from 2 to 3 instead of removing it.
        Assert.Equal("3", game.ValueAt(8));
        Assert.Single(game.Log.Lines, l => l.StartsWith(Game_manager.StrikeLogPrefix, StringComparison.Ordinal));
        Assert.Equal(1, game.Tray.Transform.ChildCount);
        // The key was used up by the strike: the piece stays in the tray and no placement begins.
        Assert.False(game.Cursor().Placing);
    }

    [Fact]
    public void Return_on_a_cell_the_hammer_cannot_strike_places_nothing_while_the_tray_is_locked()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.PutDie(8, "2");
        game.Host.RunFrames(1);
        game.Key(Key.PadY);
        game.Host.RunFrames(1);

        // The cursor is still on the empty cell 12, which the armed hammer cannot strike. The key
        // must not fall back to placing the piece.
        game.PlaceWithKeys(Key.Enter);
        game.Host.RunSeconds(1);

        Assert.False(game.Occupied(12));
        Assert.Equal("2", game.ValueAt(8));
        Assert.Equal(1, game.Tray.Transform.ChildCount);
    }

    [Fact]
    public void An_empty_cell_left_armed_by_a_merged_away_die_takes_a_piece_and_is_no_longer_armed()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // Sets up the leftover state by hand: an armed cell has an interactable button, here with
        // no die on it.
        game.Cell(12).RequireComponent<Engine.UI.Button>().Interactable = true;

        game.PlaceWithKeys();

        Assert.True(game.Occupied(12));
        Assert.False(game.Cell(12).RequireComponent<Engine.UI.Button>().Interactable);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith(Game_manager.StrikeLogPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void The_place_key_pressed_as_a_restart_reloads_with_the_hammer_armed_does_not_reach_the_new_game()
    {
        // The reload falls 0.4 s after RESTART; the key must land in the reload's own frame, wherever that is.
        for (int frames = 20; frames <= 27; frames++)
        {
            var game = new PlayingFixture();
            game.WaitForPiece();
            game.PutDie(8, "2");
            game.Host.RunFrames(1);
            game.Key(Key.H);
            game.CursorTo(8);
            // Kept to prove below that the reload did happen; without that the other checks would
            // say nothing about a new game.
            var old = game.Gm;

            game.Gm.RestartGame();
            game.Host.RunFrames(frames);
            game.Key(Key.Space);
            game.Host.RunSeconds(1);

            Assert.NotSame(old, game.Gm);
            Assert.Equal(25, game.Gm.GridList.Count);
            // An interactable cell button means an armed cell, so none may be left over from the
            // old game.
            Assert.DoesNotContain(Enumerable.Range(0, 25), i => game.Cell(i).RequireComponent<Engine.UI.Button>().Interactable);
        }
    }

    [Fact]
    public void A_click_on_a_cell_in_a_new_games_first_frame_arms_and_strikes_nothing()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();

        game.World.LoadScene(Game.Scenes.GameScenes.Playing);
        // The tap follows the load with no frame between them, so it meets the new game in its
        // first frame.
        game.Host.Tap(game.CellCentre(8));
        game.Host.RunSeconds(1);

        Assert.Equal(25, game.Gm.GridList.Count);
        // The count is still the full 4, so the tap did not spend a hammer.
        Assert.Equal(4, game.Settings.Get(SettingKeys.TotalHummerCounter));
    }
}
