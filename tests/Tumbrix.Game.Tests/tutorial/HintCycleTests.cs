/*
 * Checks the looping hint animations of the tutorial, both as the list of tweens each cycle issues
 * and as the positions, scales and angles they lead to. EnterStep plays the script up to a step
 * and returns the time its hint appeared; the first cycle begins one second later, so the tests
 * time everything from that moment plus 1.0. Expected holds the tween table for each cycle, which
 * is compared as text with what TweenLog recorded, and RunTo steps the clock to chosen points
 * between tweens.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Game.Tests.Pieces;
using static Tumbrix.Engine.Tweens.TweenKind;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;
using static Tumbrix.Game.Tests.Tutorial.TutorialFixtureExtensions;

namespace Tumbrix.Game.Tests.Tutorial;

public class HintCycleTests
{
    /// <summary>
    /// One host frame in seconds, the lateness allowed for a cycle's start.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private static (string, float)[] Scale(float s, float time, float delay) => [("x", s), ("y", s), ("z", s), ("time", time), ("delay", delay)];

    /// <summary>
    /// Has no delay entry at all, unlike a delay of 0, because the description is made from the
    /// arguments listed. The first move of each cycle is expected in this form.
    /// </summary>
    private static (string, float)[] Move(Vector3 to, float time) => [("x", to.X), ("y", to.Y), ("time", time)];

    private static (string, float)[] Move(Vector3 to, float time, float delay) => [("x", to.X), ("y", to.Y), ("time", time), ("delay", delay)];

    /// <summary>
    /// For targets set off from a cell's centre, as when a pair is carried to a point between two
    /// cells.
    /// </summary>
    private static (string, float)[] Move(float x, float y, float time, float delay) => [("x", x), ("y", y), ("time", time), ("delay", delay)];

    /// <summary>
    /// The angle is in whole turns, so 0.25 is a quarter turn, or 90 degrees.
    /// </summary>
    private static (string, float)[] Turn(float z, float delay) => [("z", z), ("delay", delay)];

    private static string Row(GameObject target, TweenKind kind, params (string, float)[] args) => IssuedTween.Describe(target, kind, args);

    /// <summary>The tweens a cycle issues, in order, for a cycle whose return point was <paramref name="start"/>.</summary>
    private static string[] Expected(PlayingFixture game, string cycle, Vector3 start)
    {
        var gm = game.Gm;
        var tray = game.TrayPoint();
        var cell = (int i) => game.CellCentre(i);
        switch (cycle)
        {
            // The die is hidden while the hint travels to the tray, then shown at 1.2 s and
            // carried towards cell 12. That move would last until 3.2 s, but the return at 2.7 s
            // cuts it short and hides the die at the same time.
            case nameof(Game_manager.OneDiceSwayAnimation):
                {
                    var hint = gm.Gastrue1DicePut;
                    var piece = hint.ChildOf(0);
                    return
                    [
                        Row(piece, ScaleTo, Scale(0f, 0f, 0f)),
                    Row(hint, MoveTo, Move(tray, 1f)),
                    Row(hint, MoveTo, Move(cell(12), 2f, 1.2f)),
                    Row(piece, ScaleTo, Scale(0.8f, 0f, 1.2f)),
                    Row(hint, MoveTo, Move(start, 0.5f, 2.7f)),
                    Row(piece, ScaleTo, Scale(0f, 0f, 2.7f)),
                ];
                }

            // The hint aims 0.4 to the right of cell 17 because the pair covers cells 17 and 18.
            // Here the carry ends at 1.2 + 2 = 3.2 s, exactly when the return begins.
            case nameof(Game_manager.TwoDiceSwayAnimation):
                {
                    var hint = gm.Gastrue2DicePut;
                    var (first, second) = (hint.ChildOf(0), hint.ChildOf(1));
                    return
                    [
                        Row(first, ScaleTo, Scale(0f, 0f, 0f)),
                    Row(second, ScaleTo, Scale(0f, 0f, 0f)),
                    Row(hint, MoveTo, Move(tray, 1f)),
                    Row(hint, MoveTo, Move(cell(17).X + 0.4f, cell(17).Y, 2f, 1.2f)),
                    Row(first, ScaleTo, Scale(0.8f, 0f, 1.2f)),
                    Row(second, ScaleTo, Scale(0.8f, 0f, 1.2f)),
                    Row(hint, MoveTo, Move(start, 0.5f, 3.2f)),
                    Row(first, ScaleTo, Scale(0f, 0f, 3.2f)),
                    Row(second, ScaleTo, Scale(0f, 0f, 3.2f)),
                ];
                }

            // The marker shrinks and grows between 1.0 and 1.2 s as a tap, then the pair turns a
            // quarter. Each face turns the same amount the other way, which keeps it upright. The
            // target lies 0.45 above cell 16, because the turned pair covers cells 16 and 11.
            case nameof(Game_manager.TwoDiceRotateSwayAnimation):
                {
                    var hint = gm.Gastrue2DiceRotate;
                    var pair = hint.ChildOf(0);
                    var (face0, face1, marker) = (hint.ChildOf(0, 0, 0), hint.ChildOf(0, 1, 0), hint.ChildOf(1));
                    return
                    [
                        Row(pair, RotateBy, Turn(0f, 1.2f)),
                    Row(hint, MoveTo, Move(tray, 1f)),
                    Row(pair, ScaleTo, Scale(1f, 0f, 1f)),
                    Row(marker, ScaleTo, Scale(0.5f, 0.1f, 1f)),
                    Row(marker, ScaleTo, Scale(1f, 0.1f, 1.1f)),
                    Row(pair, RotateBy, Turn(0.25f, 1.2f)),
                    Row(face0, RotateBy, Turn(-0.25f, 1.2f)),
                    Row(face1, RotateBy, Turn(-0.25f, 1.2f)),
                    Row(hint, MoveTo, Move(cell(16).X, cell(16).Y + 0.45f, 2f, 2f)),
                    Row(pair, ScaleTo, Scale(0f, 0f, 4f)),
                    Row(hint, MoveTo, Move(start, 0.5f, 4f)),
                ];
                }

            // The hint shrinks and grows once on the button at 1.1 s and again on cell 18 at 3.3
            // s, with the 2 s move from 1.3 s between them. The hammer itself shows only from 3.3
            // to 4.0 s. No row goes back to the start point, so the next cycle sets out from cell
            // 18.
            default:
                {
                    var hint = gm.GastrueHummerUse;
                    var hammer = hint.ChildOf(0);
                    return
                    [
                        Row(hint, MoveTo, Move(gm.HummerButton.Transform.Position, 1f)),
                    Row(hint, ScaleTo, Scale(0.5f, 0.1f, 1.1f)),
                    Row(hint, ScaleTo, Scale(1.3f, 0.1f, 1.2f)),
                    Row(hint, MoveTo, Move(cell(18), 2f, 1.3f)),
                    Row(hint, ScaleTo, Scale(0.5f, 0.1f, 3.3f)),
                    Row(hint, ScaleTo, Scale(1.3f, 0.1f, 3.4f)),
                    Row(hammer, ScaleTo, Scale(1f, 0f, 3.3f)),
                    Row(hammer, ScaleTo, Scale(0f, 0f, 4f)),
                ];
                }
        }
    }

    public static TheoryData<string, int, double> Cycles => new()
    {
        // cycle, the tutorial step that schedules it, its period
        { nameof(Game_manager.OneDiceSwayAnimation), 1, 3.5 },
        { nameof(Game_manager.TwoDiceSwayAnimation), 2, 4.0 },
        { nameof(Game_manager.TwoDiceRotateSwayAnimation), 3, 4.01 },
        { nameof(Game_manager.HummerSwayAnimation), 4, 4.5 },
    };

    private static GameObject HintOf(PlayingFixture game, string cycle) => cycle switch
    {
        nameof(Game_manager.OneDiceSwayAnimation) => game.Gm.Gastrue1DicePut,
        nameof(Game_manager.TwoDiceSwayAnimation) => game.Gm.Gastrue2DicePut,
        nameof(Game_manager.TwoDiceRotateSwayAnimation) => game.Gm.Gastrue2DiceRotate,
        _ => game.Gm.GastrueHummerUse,
    };

    /// <summary>Plays the script up to the placement that begins <paramref name="step"/>, then steps until its hint shows.</summary>
    private static double EnterStep(PlayingFixture game, int step, GameObject hint)
    {
        // The placements add up: step 1 needs none, step 2 the die, step 3 also the pair, and step
        // 4 also the turned pair. Before each later drop StepWait lets the previous step's routine
        // act.
        if (step >= 2)
        {
            game.WaitForPiece();
            game.DropPieceOn(12);
        }

        if (step >= 3)
        {
            game.Host.RunSeconds(StepWait);
            game.DropPieceOn(17);
        }

        if (step >= 4)
        {
            game.Host.RunSeconds(StepWait);
            game.TurnPair(1);
            game.DropPieceOn(16);
        }

        while (!hint.ActiveSelf)
        {
            game.Host.RunFrames(1);
        }

        // The time of the first frame on which the hint is seen active, from which the callers
        // count.
        return game.World.Clock.Time;
    }

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Each_cycle_issues_its_table_of_tweens_a_second_after_its_step_begins_and_then_at_its_period(string cycle, int step, double period)
    {
        var game = NewPlayer();
        var hint = HintOf(game, cycle);
        // The rotate cycle returns to where the two-dice placement hint stands, not to its own
        // hint's position, so the log must take the start point from that object.
        var startPointOf = cycle == nameof(Game_manager.TwoDiceRotateSwayAnimation) ? game.Gm.Gastrue2DicePut : hint;
        // The log has to exist before the step is entered, or it could miss tweens of the first
        // cycle.
        var log = new TweenLog(game, hint, startPointOf);

        double begun = EnterStep(game, step, hint);
        // Long enough for three cycles and too short for a fourth. With a period of 3.5 this runs
        // 8.2 s, and cycles begin at 1.0, 4.5 and 8.0 s.
        game.Host.RunSeconds(1.0 + (2 * period) + 0.2);

        var cycles = log.Cycles;
        Assert.Equal(3, cycles.Count);
        for (int i = 0; i < 3; i++)
        {
            // A cycle may start up to one frame late, since it can only run on a frame; 1e-6
            // absorbs rounding.
            Assert.InRange(cycles[i][0].Time, begun + 1.0 + (i * period) - 1e-6, begun + 1.0 + (i * period) + Frame + 1e-6);
            Assert.Equal(Expected(game, cycle, cycles[i][0].StartPoint), cycles[i].Select(t => t.ToString()));
        }
    }

    [Fact]
    public void The_one_die_hint_picks_the_die_up_at_the_tray_carries_it_towards_cell_12_and_returns_without_it()
    {
        var game = NewPlayer();
        var hint = game.Gm.Gastrue1DicePut;
        var piece = hint.ChildOf(0).Transform;
        double begun = EnterStep(game, 1, hint);
        var rest = hint.Transform.Position;

        // In these sums 1.0 is the wait before the first cycle and the second number the time
        // within it. At 1.1 s the move to the tray is over and the carry, due at 1.2 s, has not
        // begun.
        RunTo(game, begun + 1.0 + 1.1);
        Assert.Equal(game.TrayPoint(), hint.Transform.Position);
        Assert.Equal(Vector3.Zero, piece.LocalScale);

        // Just before the return at 2.7 s. The carry is still under way, so the hint is only near
        // the cell and needs a tolerance.
        RunTo(game, begun + 1.0 + 2.65);
        AssertNear(game.CellCentre(12), hint.Transform.Position, 0.05f);
        Assert.Equal(new Vector3(0.8f), piece.LocalScale);

        RunTo(game, begun + 1.0 + 3.3);
        Assert.Equal(rest, hint.Transform.Position);
        Assert.Equal(Vector3.Zero, piece.LocalScale);
    }

    [Fact]
    public void The_rotate_hint_turns_its_pair_exactly_a_quarter_with_faces_upright_and_turns_it_back_at_the_next_cycle()
    {
        var game = NewPlayer();
        var hint = game.Gm.Gastrue2DiceRotate;
        var pair = hint.ChildOf(0).Transform;
        var faces = new[] { hint.ChildOf(0, 0, 0).Transform, hint.ChildOf(0, 1, 0).Transform };
        double begun = EnterStep(game, 3, hint);

        // Between the pair's appearance at 1.0 s and its turn at 1.2 s.
        RunTo(game, begun + 1.0 + 1.15);
        Assert.Equal(Vector3.One, pair.LocalScale);
        AssertAngle(0f, pair.Rotation);

        RunTo(game, begun + 1.0 + 2.3);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), pair.LocalRotation);
        // World rotation, not local: the pair's quarter turn and each face's opposite turn must
        // cancel out.
        Assert.All(faces, face => AssertAngle(0f, face.Rotation));

        RunTo(game, begun + 1.0 + 3.98);
        AssertNear(new Vector3(game.CellCentre(16).X, game.CellCentre(16).Y + 0.45f, 0f), hint.Transform.Position, 0.01f);
        // Falls in the narrow gap between the pair being hidden at 4.0 s and the next cycle at
        // 4.01 s, which turns it back.
        RunTo(game, begun + 1.0 + 4.0 + 0.005);
        Assert.Equal(Vector3.Zero, pair.LocalScale);

        RunTo(game, begun + 1.0 + 4.01 + 0.02);
        Assert.Equal(Quaternion.Identity, pair.Rotation);
        Assert.All(faces, face => Assert.Equal(Quaternion.Identity, face.Rotation));
    }

    [Fact]
    public void The_hammer_hint_taps_the_button_lands_on_cell_18_and_sets_out_from_there_next_time()
    {
        var game = NewPlayer();
        var hint = game.Gm.GastrueHummerUse;
        var hammer = hint.ChildOf(0).Transform;
        double begun = EnterStep(game, 4, hint);

        RunTo(game, begun + 1.0 + 1.05);
        Assert.Equal(game.Gm.HummerButton.Transform.Position, hint.Transform.Position);
        // Halfway through the shrink that runs from 1.1 to 1.2 s.
        RunTo(game, begun + 1.0 + 1.15);
        Assert.True(hint.Transform.LocalScale.X < 1f, "the hint shrinks to tap the button");

        RunTo(game, begun + 1.0 + 3.35);
        Assert.Equal(game.CellCentre(18), hint.Transform.Position);
        Assert.Equal(Vector3.One, hammer.LocalScale);

        RunTo(game, begun + 1.0 + 4.05);
        Assert.Equal(new Vector3(1.3f), hint.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, hammer.LocalScale);

        // A tenth of a second into the second cycle the hint is on its way up to the button, so
        // its height must lie strictly between cell 18 and the button.
        RunTo(game, begun + 1.0 + 4.5 + 0.1);
        var next = hint.Transform.Position;
        Assert.True(next.Y > game.CellCentre(18).Y && next.Y < game.Gm.HummerButton.Transform.Position.Y, $"the next cycle sets out from cell 18: {next}");
    }

    /// <summary>
    /// Steps whole frames and stops on the first one at or after the given time, so it can
    /// overshoot by up to a frame.
    /// </summary>
    private static void RunTo(PlayingFixture game, double time)
    {
        while (game.World.Clock.Time < time)
        {
            game.Host.RunFrames(1);
        }
    }
}
