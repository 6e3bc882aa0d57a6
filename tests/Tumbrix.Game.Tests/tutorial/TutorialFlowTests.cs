/*
 * Plays the scripted tutorial through the pointer, as a new player would, and checks after each
 * step which hints, layers, cells and buttons are on and what the step counter reads. The script
 * goes from one die on cell 12, to a pair on 17 and 18, to a turned pair on 16 and 11, and ends
 * with a hammer strike that stores the first-time flag. Each test builds its own fixture and must
 * play the earlier steps in order to reach a later one. A step's routine acts only after a wait,
 * so a check made straight after a drop sees the state in between, and one made after StepWait
 * sees the finished step.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Board;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Tests.Pieces;
using Tumbrix.Game.Tests.Powerups;
using static Tumbrix.Game.Tests.Tutorial.TutorialFixtureExtensions;

namespace Tumbrix.Game.Tests.Tutorial;

public class TutorialFlowTests
{
    /// <summary>What a step leaves switched on, once its routine has acted.</summary>
    private sealed record StepState(bool Cell18TakesHits, bool Cell11TakesHits, bool HammerButtonOn, bool TrayButtonOn, string[] Hints, string[] Layers, int Counter);

    /// <summary>
    /// In the order the script fills them: the single die, the flat pair, then the turned pair. By
    /// the hammer step these five cells hold dice, so they are the ones a hammer can be armed on.
    /// </summary>
    private static readonly int[] HintedCells = [12, 17, 18, 16, 11];

    private static readonly StepState PlaceOneDie = new(true, true, true, false, ["Gastrue1DicePut"], ["ImageLayerG1"], 0);
    /// <summary>
    /// Cell 18 is off so that the pair is dropped by its left die on 17, though its right die still
    /// lands on 18.
    /// </summary>
    private static readonly StepState PlacePair = new(false, true, false, false, ["Gastrue2DicePut"], ["ImageLayerG2"], 1);
    private static readonly StepState TurnAndPlace = new(true, false, false, true, ["Gastrue2DiceRotate"], ["ImageLayerG3"], 2);
    /// <summary>
    /// One tap changes only two things: the tray button goes off, so the pair can't be turned past
    /// the wanted position, and the hint goes down. The layer and the counter stay as they were.
    /// </summary>
    private static readonly StepState TurnedOnce = TurnAndPlace with { TrayButtonOn = false, Hints = [] };
    private static readonly StepState UseHammer = new(true, true, true, false, ["GastrueHummerUse"], ["ImageLayerG4"], 3);

    private static void AssertState(PlayingFixture game, StepState expected)
    {
        var actual = new StepState(game.TakesHits(18), game.TakesHits(11), game.HammerButtonOn(), game.TrayButtonOn(), game.Hints().Shown(), game.Layers().Shown(), game.Gm.Fix2dicecounter);
        // Record equality compares arrays by reference, so the two arrays are replaced by the
        // shared empty array here and compared by content below.
        Assert.Equal(expected with { Hints = [], Layers = [] }, actual with { Hints = [], Layers = [] });
        Assert.Equal(expected.Hints, actual.Hints);
        Assert.Equal(expected.Layers, actual.Layers);
    }

    [Fact]
    public void Following_the_hints_walks_the_script_step_by_step()
    {
        var game = NewPlayer();
        // The prefix also matches the two-dice line, so this proves that no pair has been
        // announced yet.
        Assert.Equal([OneDieLine], game.Log.Lines.Where(l => l.StartsWith("First.Time", StringComparison.Ordinal)));
        Assert.Equal(["ImageLayerG1"], game.Layers().Shown());
        Assert.Empty(game.Hints().Shown());

        game.WaitForPiece();
        AssertState(game, PlaceOneDie);
        Assert.Equal("1", game.FirstDie().ValueOf());

        game.DropPieceOn(12);
        Assert.Equal("1", game.ValueAt(12));
        // The drop itself logs both lines, before the wait has run.
        Assert.Equal([TwoDiceLine, PairRoutineLine], game.Log.Lines.Where(l => l == TwoDiceLine || l == PairRoutineLine));
        game.Host.RunSeconds(StepWait);
        AssertState(game, PlacePair);
        // The number on the end is the counter before the step raised it, so 0 here goes with a
        // counter of 1 in the state above.
        Assert.Equal(1, game.LogCount(TwoDiceLine + "0"));

        game.PlaceFirstPair();
        Assert.Equal(("2", "1"), (game.ValueAt(17), game.ValueAt(18)));
        AssertState(game, TurnAndPlace);
        Assert.Equal(1, game.LogCount(TwoDiceLine + "1"));

        game.TurnPair(1);
        AssertState(game, TurnedOnce);

        game.DropPieceOn(16);
        // The grid is five cells wide, so one turn moves the 1 from the right of the 2 to the cell
        // above it: 16 - 5 = 11.
        Assert.Equal(("2", "1"), (game.ValueAt(16), game.ValueAt(11)));
        game.Host.RunSeconds(StepWait);
        AssertState(game, UseHammer);
        Assert.Equal(1, game.LogCount(TwoDiceLine + "2"));
        // One for each pair handed out: the flat pair, the one to turn, and the one that comes
        // with the hammer step.
        Assert.Equal(3, game.LogCount(PairRoutineLine));
        // Reaching the hammer step is not enough to end the tutorial; the flag is written by the
        // strike.
        Assert.False(game.Settings.Has(SettingKeys.FirstTimeUser));
    }

    [Fact]
    public void The_first_strike_merges_the_three_twos_and_ends_the_tutorial_for_good()
    {
        var game = NewPlayer();
        game.PlayToHammerStep();

        game.TapHammerButton();
        Assert.Equal(3, game.Hammers());
        Assert.True(game.TrayLocked());
        Assert.All(HintedCells, cell => Assert.True(game.Armed(cell)));

        // Cell 18 holds a 1 beside the 2s on 16 and 17, so raising it to 2 completes three in a
        // row.
        game.TapCell(18);
        Assert.Equal(1, game.Settings.Get(SettingKeys.FirstTimeUser));
        Assert.Empty(game.Hints().Shown());
        Assert.Empty(game.Layers().Shown());
        Assert.True(game.TrayButtonOn());
        Assert.False(game.TrayLocked());

        game.Host.RunSeconds(Game_manager.HammerSwingSeconds + 0.02);
        Assert.Equal("2", game.ValueAt(18));
        game.Host.RunSeconds(Game_manager.HammerSettleSeconds + Game_manager.MergeSeconds + 0.1);
        Assert.Equal("3", game.ValueAt(18));
        // The three 2s become one 3 on the struck cell and leave the others empty. The 1s on 11
        // and 12 are only two, so they stay.
        Assert.Equal((null, null), (game.ValueAt(16), game.ValueAt(17)));
        Assert.Equal(("1", "1"), (game.ValueAt(11), game.ValueAt(12)));

        // The pair the hammer step gave stays until it is placed; after it the pieces are random.
        game.DropPieceOn(0);
        Assert.Equal(("2", "1"), (game.ValueAt(0), game.ValueAt(1)));
        game.Host.RunSeconds(StepWait);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Two Dice Posibility", StringComparison.Ordinal));
        Assert.Equal(3, game.LogCount(PairRoutineLine));
        Assert.Equal(3, game.Gm.Fix2dicecounter);

        // Loading the scene again shows that the stored flag, not the state of the old scene,
        // keeps the tutorial away.
        game.World.LoadScene(GameScenes.Playing);
        game.Host.RunFrames(1);
        game.WaitForPiece();
        Assert.Contains("NOT.First.Time.user...initiate.random.Dice.......................................", game.Log.Lines);
        Assert.Empty(game.Layers().Shown());
        Assert.Empty(game.Hints().Shown());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void With_no_hammer_left_and_no_video_to_be_had_the_hammer_step_gives_one_and_its_strike_ends_the_tutorial(int hammers)
    {
        var game = new PlayingFixture(returningPlayer: false, prepare: s => s.Set(SettingKeys.TotalHummerCounter, hammers));
        game.Ads.FailLoads("no fill");
        game.PlayToHammerStep();

        // The count is set to one, not raised by one: starting from -3, an increment would give
        // -2.
        Assert.Equal(1, game.Hammers());
        Assert.Equal("1", game.Gm.Total_Hummercounter.Value);
        Assert.Equal(1, game.LogCount(Game_manager.TutorialHammerGiven));
        game.TapHammerButton();
        Assert.Equal(0, game.LogCount(Game_manager.NotEnoughHummer));
        game.TapCell(18);

        Assert.Equal(1, game.Settings.Get(SettingKeys.FirstTimeUser));
        Assert.Equal(0, game.Hammers());
        Assert.Empty(game.Layers().Shown());
    }

    [Fact]
    public void The_hammer_step_gives_nothing_to_a_player_who_has_hammers()
    {
        var game = new PlayingFixture(returningPlayer: false, prepare: s => s.Set(SettingKeys.TotalHummerCounter, 2));
        game.PlayToHammerStep();

        Assert.Equal(2, game.Hammers());
        Assert.Equal(0, game.LogCount(Game_manager.TutorialHammerGiven));
    }

    [Fact]
    public void While_a_step_waits_for_its_pair_the_pair_layer_is_up_and_the_step_then_takes_down_what_it_replaces()
    {
        var game = NewPlayer();
        game.WaitForPiece();

        game.DropPieceOn(12);
        Assert.Equal(["ImageLayerG2"], game.Layers().Shown());
        game.Host.RunSeconds(StepWait);
        game.PlaceFirstPair();
        game.TurnPair(1);

        game.DropPieceOn(16);
        // The old layer stays up beside the pair layer until the routine acts. After the first die
        // only the pair layer showed.
        Assert.Equal(["ImageLayerG2", "ImageLayerG3"], game.Layers().Shown());
        game.Host.RunSeconds(StepWait);
        Assert.Equal(["ImageLayerG4"], game.Layers().Shown());
    }

    public static TheoryData<int, int[]> RefusedDrops => new()
    {
        // step, cells a drop on which changes nothing: everything the step's layer covers, and its switched-off cell
        { 1, [0, 7, 11, 13, 17, 24] },
        { 2, [18, 12, 16, 19, 22, 0] },
        { 3, [11, 15, 21, 0, 4] },
    };

    [Theory]
    [MemberData(nameof(RefusedDrops))]
    public void A_piece_held_or_dropped_anywhere_but_the_hinted_cells_lights_nothing_and_stays_in_the_tray(int step, int[] cells)
    {
        var game = NewPlayer();
        game.WaitForPiece();
        if (step >= 2)
        {
            game.PlaceFirstDie();
        }

        if (step >= 3)
        {
            game.PlaceFirstPair();
            game.TurnPair(1);
        }

        int pieces = game.Tray.Transform.ChildCount;
        // The array fixes the board as it is now; a lazy query would read it again at the end and
        // compare the board with itself.
        var before = Enumerable.Range(0, 25).Select(game.Occupied).ToArray();
        foreach (int cell in cells)
        {
            game.PickUpPiece();
            game.MoveFinger(game.CellCentre(cell));
            // Checked while the finger still holds the piece, since lifting it ends the hover.
            game.AssertLit();
            game.LiftFinger(game.CellCentre(cell));

            Assert.Equal(pieces, game.Tray.Transform.ChildCount);
        }

        Assert.Equal(before, Enumerable.Range(0, 25).Select(game.Occupied));
        Assert.Equal(step - 1, game.Gm.Fix2dicecounter);
    }

    [Fact]
    public void The_turn_step_hides_its_pair_picture_at_once_and_its_first_cycle_shows_it_a_second_later()
    {
        var game = NewPlayer();
        game.WaitForPiece();
        game.PlaceFirstDie();
        game.DropPieceOn(17);
        var pair = game.Gm.Gastrue2DiceRotate.ChildOf(0);

        // Just long enough for the step to act, and short of the hint's first cycle, so the
        // picture is still at zero scale.
        game.Host.RunSeconds(0.4);
        Assert.True(game.Gm.Gastrue2DiceRotate.ActiveSelf);
        Assert.Equal(Vector3.Zero, pair.Transform.LocalScale);

        game.Host.RunSeconds(1.0 + 1.0);
        Assert.Equal(Vector3.One, pair.Transform.LocalScale);
    }

    [Fact]
    public void A_strike_while_a_pair_step_waits_still_gives_the_pair_and_then_takes_every_hint_and_layer_down()
    {
        var game = NewPlayer();
        game.WaitForPiece();
        game.PlaceFirstDie();
        game.DropPieceOn(17);

        // The pair layer covers the hammer button during the wait, so the strike comes through the hammer's own calls.
        game.Gm.WatchVideoButtonClick();
        game.Gm.PlusOneOnClick(game.Cell(12));
        Assert.True(game.Settings.Has(SettingKeys.FirstTimeUser));
        // The waiting routine still runs after the strike: it hands out the pair, but leaves the
        // counter at 1 and logs no step.
        game.Host.RunSeconds(StepWait);

        Assert.Equal(("2", "1"), (game.FirstDie().ValueOf(), game.SecondDie().ValueOf()));
        Assert.Empty(game.Hints().Shown());
        Assert.Empty(game.Layers().Shown());
        Assert.Equal(1, game.Gm.Fix2dicecounter);
        Assert.Equal(0, game.LogCount(TwoDiceLine + "1"));
    }

    [Fact]
    public void A_returning_player_sees_no_hint_no_layer_and_no_switched_cell()
    {
        var game = new PlayingFixture();
        int hintTweens = 0;
        var hintObjects = game.Hints().Values.ToArray();
        // Subscribed before the first piece arrives, so tweens issued from then on are counted,
        // whether on a hint itself or on something below it.
        game.World.Tweens.Issued += (target, _, _) => hintTweens += hintObjects.Any(h => target.Transform == h.Transform || IsUnder(target.Transform, h.Transform)) ? 1 : 0;

        game.WaitForPiece();
        game.DropPieceOn(12);
        game.Host.RunSeconds(6.0);

        Assert.Empty(game.Hints().Shown());
        Assert.Empty(game.Layers().Shown());
        Assert.All(Enumerable.Range(0, 25), cell => Assert.True(game.TakesHits(cell)));
        Assert.Equal(0, hintTweens);
        Assert.Equal(0, game.Gm.Fix2dicecounter);
    }

    /// <summary>
    /// Starts at the parent, so a transform is not under itself; the caller tests that case
    /// separately.
    /// </summary>
    private static bool IsUnder(Engine.Scene.Transform t, Engine.Scene.Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
