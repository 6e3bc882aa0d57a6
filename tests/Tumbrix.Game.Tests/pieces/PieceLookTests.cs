/*
 * Checks how a piece looks and where it can be touched: its hit area, its place in the drawing
 * order, its growing in, and the contrast of its numbers. Touch tests turn a world point into a
 * screen point and ask the event system what lies there, through HitAt and HitsThePiece. The
 * drawing test walks the world with DrawRecorder, whose list index serves as depth, later entries
 * lying in front. The colour test computes a contrast ratio from Luminance and Linear.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Tests.Board;

namespace Tumbrix.Game.Tests.Pieces;

public class PieceLookTests
{
    private const string RotateLine = "Dice rotate button clicked... ";

    private static GameObject? HitAt(PlayingFixture game, Vector3 world) => game.World.Events.Raycast(game.Host.ToScreen(world));

    /// <summary>
    /// Accepts the tray itself, which answers for the gap between dice, or a direct child of it. A
    /// miss gives null and counts as false.
    /// </summary>
    private static bool HitsThePiece(PlayingFixture game, Vector3 world) =>
        HitAt(game, world) is { } hit && (hit == game.Tray || hit.Transform.Parent == game.Tray.Transform);

    /// <summary>Points from the first die's centre, in cells, on a pair turned that many times or on a single die.</summary>
    public static TheoryData<bool, int, float, float, bool> Points => new()
    {
        { true, 0, 0.525f, 0f, true },
        { true, 0, 0.525f, 0.4f, true },
        { true, 0, 1.4f, 0f, true },
        { true, 0, 1.6f, 0f, false },
        { true, 0, 0.525f, 0.55f, false },
        { true, 1, 0f, 0.525f, true },
        { true, 1, 0.525f, 0f, false },
        { true, 3, 0f, -0.525f, true },
        { false, 0, 0.3f, 0f, true },
        { false, 0, 0.525f, 0f, false },
        { false, 0, 1.05f, 0f, false },
    };

    /// <summary>
    /// At 0.525 cells the point lies in the gap between a pair's dice and must hit; for a single
    /// die the same point is already outside. Along the pair 1.4 still hits the second die and 1.6
    /// misses. The offsets do not turn with the pair, so after one turn the gap is at y = 0.525 and
    /// x = 0.525 misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void The_whole_piece_gap_included_takes_hits_and_nothing_beyond_it(bool pair, int turns, float x, float y, bool hit)
    {
        var game = new PlayingFixture();
        if (pair)
        {
            game.WaitForPair();
            game.TurnPair(turns);
        }
        else
        {
            game.WaitForPiece();
        }

        var point = game.FirstDie().Position + new Vector3(x, y, 0f);

        Assert.Equal(hit, HitsThePiece(game, point));
    }

    [Fact]
    public void A_tap_between_a_pairs_dice_turns_it()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        var gap = (game.FirstDie().Position + game.SecondDie().Position) / 2f;
        // The hit must be the tray and not a die, which shows that the tap below reaches the pair
        // through the gap itself.
        Assert.Same(game.Tray, HitAt(game, gap));

        game.Host.Tap(gap);

        Assert.Equal(1, game.Drag.DiceClickCounter);
        Assert.Contains(RotateLine + "1", game.Log.Lines);
    }

    [Fact]
    public void An_empty_tray_takes_no_hits()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // Taken before the drag, since afterwards the tray has no first die to ask.
        var place = game.FirstDie().Position;

        game.DragPieceTo(12);

        Assert.Equal(0, game.Tray.Transform.ChildCount);
        Assert.False(HitsThePiece(game, place));
    }

    [Fact]
    public void A_pair_dropped_into_a_cell_whose_die_still_slides_away_shows_its_die_centred_there()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.TurnPair(3);
        // The pair goes down from cell 2 into cell 7, whose die is being absorbed into cell 6.
        game.PutDie(6, "3");
        game.PutDie(7, "3");
        game.PutDie(8, "3");
        game.Check(6);
        // Kept before the drop, because the cell will then hold two dice and this reference tells
        // the leaving one from the arriving one.
        var sliding = game.DieAt(7)!;

        game.DragPieceTo(2);

        var cell = game.Cell(7).Transform;
        Assert.Equal(2, cell.ChildCount);
        Assert.Same(sliding, game.DieAt(7));
        // Child 0 is the die still sliding away and child 1 the one just dropped. DieAt(7) keeps
        // returning the first until it is destroyed.
        var placed = cell.GetChild(1);
        int slidingFrames = 0;
        while (sliding.Exists)
        {
            // Checked in each frame of the slide, so the new die may not be shifted by sharing its
            // cell with the old one.
            AssertNear(game.CellCentre(7), placed.Position);
            AssertNear(game.CellCentre(2), game.DieAt(2)!.Transform.Position);
            slidingFrames++;
            game.Host.RunFrames(1);
        }

        // Guards the loop above: had the slide already ended, its position checks would not have
        // run and the test would show nothing.
        Assert.True(slidingFrames > 5, $"only {slidingFrames} frames of slide left after the drop");
        Assert.Same(placed.GameObject, game.DieAt(7));
        AssertNear(game.CellCentre(7), placed.Position);
    }

    [Fact]
    public void The_piece_is_drawn_over_the_hint_line_and_the_tutorial_layers_and_under_the_hints_and_popups()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        game.Gm.ImageLayerG3.SetActive(true);
        game.Gm.Gastrue2DiceRotate.SetActive(true);
        game.Gm.TransfrentBG.SetActive(true);
        var drawn = new DrawRecorder();
        DrawWalk.Walk(game.World, drawn);

        int piece = drawn.Order.IndexOf(game.FirstDie());
        var layer = game.Gm.ImageLayerG3.Transform;
        // Finds the last drawn object among the layer, its children and its grandchildren, so the
        // whole layer, not just its root, must come before the piece.
        int lastOfLayer = drawn.Order.FindLastIndex(t => t == layer || t.Parent == layer || t.Parent?.Parent == layer);
        // The lower bound of 0 also fails the test when the hint is not drawn at all, as the
        // search then gives -1.
        Assert.InRange(drawn.Order.FindIndex(t => t.GameObject.Name == "TrayHint"), 0, piece - 1);
        Assert.InRange(lastOfLayer, 0, piece - 1);
        Assert.True(drawn.Order.IndexOf(game.Gm.Gastrue2DiceRotate.Transform) > piece, "A hint is drawn under the piece.");
        Assert.True(drawn.Order.IndexOf(game.Gm.TransfrentBG.Transform) > piece, "The popup backdrop is drawn under the piece.");
        // A die's child must follow it directly, with nothing drawn in between to cover the face.
        Assert.Equal(piece + 1, drawn.Order.IndexOf(game.FirstDie().GetChild(0)));
    }

    [Fact]
    public void A_new_piece_grows_in_and_can_be_picked_up_from_its_first_frame()
    {
        var game = new PlayingFixture();
        game.Host.RunSeconds(Game_manager.SpawnDelaySeconds);
        var die = game.FirstDie();
        // The upper bound of 0.99 proves that the die is still growing when the hit is tested. The
        // point at 0.4, 0.4 lies near its corner, so the hit area must already reach that far.
        Assert.InRange(die.LocalScale.X, Game_manager.GrowInFrom, 0.99f);
        Assert.True(HitsThePiece(game, die.Position + new Vector3(0.4f, 0.4f, 0f)));

        game.Host.RunSeconds(Game_manager.GrowInSeconds);

        Assert.Equal(Vector3.One, die.LocalScale);
    }

    /// <summary>
    /// Takes the values and colours from ColourTests.Looks and measures the outline against the
    /// face, not the number against the face.
    /// </summary>
    [Theory]
    [MemberData(nameof(ColourTests.Looks), MemberType = typeof(ColourTests))]
    public void Every_value_has_an_outline_that_stands_out_from_its_face_by_at_least_four_and_a_half_to_one(string value, Color face, Color number)
    {
        var game = new PlayingFixture();
        game.PutDie(7, value);
        game.Gm.DiceAndTextColor(game.DieAt(7)!, game.TextAt(7));

        var outline = game.TextAt(7).GameObject.RequireComponent<Outline>();

        Assert.Equal(number, game.TextAt(7).Color);
        Assert.True(Contrast(outline.Colour, face) >= 4.5, $"{Contrast(outline.Colour, face):F2} to 1 on the face of {value}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => PiecesFixtureExtensions.AssertNear(expected, actual, 1e-4f);

    // Relative luminance and contrast ratio as web accessibility guidelines define them.
    private static double Contrast(Color a, Color b)
    {
        // Taking the larger luminance as numerator makes the order of the colours irrelevant.
        // Black against white gives 1.05 / 0.05 = 21, the highest ratio, and equal colours give 1.
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0. Alpha is not considered.
    /// </summary>
    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel between 0 and 1: straight division near black, a power
    /// above that. A channel of 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Keeps only the order of the visits and ignores the scale, so a transform's index in Order
    /// tells what is drawn before it.
    /// </summary>
    private sealed class DrawRecorder : IDrawVisitor
    {
        public List<Transform> Order { get; } = [];

        public void Draw(Transform transform, Vector3 scale) => Order.Add(transform);
    }
}
