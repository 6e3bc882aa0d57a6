/*
 * Checks what the player sees when dice merge: a label with the points that floats up and
 * disappears, a raised die that grows and settles, and absorbed dice that slide beneath it. The
 * tests run a merge check on cell 10 and look at the scene straight afterwards or partway through
 * an animation. The merging tests take their waiting times from the MergeFeedback constants, so a
 * changed duration carries over to them. A pair serves as the counter-example that must trigger
 * nothing.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;

namespace Tumbrix.Game.Tests.Board;

public class MergeFeedbackTests
{
    private static Text[] Labels(PlayingFixture game) => game.Gm.mergeFeedback!.Labels;

    /// <summary>
    /// A label counts as showing while its alpha is above zero. SingleOrDefault gives null for none
    /// and throws for two, so a second visible label fails the test.
    /// </summary>
    private static Text? Showing(PlayingFixture game) => Labels(game).SingleOrDefault(l => l.Color.A > 0f);

    /// <summary>
    /// Points of 0 mean that no fixed sum is checked, just that something was scored. In the second
    /// board that is 12 for the 4s plus 1 + 3 + 4 + 4 + 2 = 14 for the block around 10, and the
    /// label has to show the total, 26.
    /// </summary>
    public static TheoryData<string, int> Merges => new()
    {
        {
            """
            . . . . .
            . . . . .
            2 2 2 . .
            . . . . .
            . . . . .
            """,
            6
        },
        {
            // At the blast value the merge also scores what the blast clears.
            """
            . . . . .
            1 3 . . .
            4 4 4 . .
            2 . . . .
            . . . . .
            """,
            0
        },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_merge_floats_up_its_points_while_the_score_changes_when_the_rules_change_it(string picture, int points)
    {
        var game = new PlayingFixture();
        game.Board(picture);
        Assert.Null(Showing(game));

        game.Check(10);

        int scored = game.Gm.score;
        Assert.True(scored > 0);
        if (points > 0)
        {
            Assert.Equal(points, scored);
        }

        var label = Showing(game);
        Assert.NotNull(label);
        Assert.Equal("+" + scored, label.Value);
        float startY = label.Transform.Position.Y;
        Assert.True(startY >= game.CellCentre(10).Y + 0.45f, "The label starts over the raised die's value.");

        game.Host.RunSeconds(MergeFeedback.FloatSeconds / 2);
        // Half the time must bring more than half of FloatRise, so the label climbs faster early
        // on than an even rise would.
        Assert.True(label.Transform.Position.Y > startY + (MergeFeedback.FloatRise / 2));
        Assert.Equal(scored, game.Gm.score);

        game.Host.RunSeconds(MergeFeedback.FloatSeconds / 2);
        Assert.Null(Showing(game));
    }

    [Fact]
    public void The_raised_die_pops_and_settles_at_its_size_while_the_absorbed_dice_slide_beneath_and_out_of_the_layout()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            1 1 1 . .
            . . . . .
            . . . . .
            """);
        var raised = game.DieAt(10)!;
        var absorbed = game.DiceAt(11, 12);

        game.Check(10);
        game.Host.RunSeconds(MergeFeedback.PopUpSeconds);

        Assert.True(raised.Transform.LocalScale.X > 1.1f, $"no pop: {raised.Transform.LocalScale}");
        Assert.All(absorbed, die =>
        {
            Assert.Equal(MergeFeedback.SlidingDrawOrder, die.RequireComponent<DrawOrder>().Order);
            Assert.True(die.RequireComponent<LayoutElement>().IgnoreLayout);
        });
        // The sliding dice get a draw order of their own, while the raised one has none and keeps
        // its normal place.
        Assert.Null(raised.GetComponent<DrawOrder>());

        game.Host.RunSeconds(MergeFeedback.PopDownSeconds);

        Assert.Equal(new System.Numerics.Vector3(1f), raised.Transform.LocalScale);
        Assert.Equal("2", game.ValueAt(10));
    }

    [Fact]
    public void The_raised_die_is_drawn_after_the_dice_sliding_into_it_and_the_board_before_them()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            1 1 1 . .
            . . . . .
            . . . . .
            """);

        game.Check(10);
        // The walk follows the check with no frame in between, so the merge itself must already
        // have set the order.
        var drawn = new DrawRecorder();
        DrawWalk.Walk(game.World, drawn);

        int raised = drawn.Order.IndexOf(game.DieAt(10)!.Transform);
        Assert.All(game.DiceAt(11, 12), die =>
        {
            int sliding = drawn.Order.IndexOf(die.Transform);
            // The range lies strictly between the parent of the cells and the raised die. A die
            // that was not drawn has index -1 and falls outside it.
            Assert.InRange(sliding, drawn.Order.IndexOf(game.Cell(24).Transform.Parent!) + 1, raised - 1);
        });
    }

    [Fact]
    public void Two_connected_dice_do_not_merge_and_show_nothing()
    {
        var game = new PlayingFixture();
        game.PutDie(10, "3");
        game.PutDie(11, "3");

        game.Check(10);
        // Gives a pop time to begin, which would show as a scale other than 1.
        game.Host.RunSeconds(0.1);

        Assert.Null(Showing(game));
        Assert.Equal(new System.Numerics.Vector3(1f), game.DieAt(10)!.Transform.LocalScale);
    }

    private sealed class DrawRecorder : IDrawVisitor
    {
        public List<Transform> Order { get; } = [];

        /// <summary>
        /// The position in the list is the draw order, and later entries are drawn over earlier
        /// ones, so the scale is not needed.
        /// </summary>
        public void Draw(Transform transform, System.Numerics.Vector3 scale) => Order.Add(transform);
    }
}
