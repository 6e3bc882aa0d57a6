/*
 * Checks which dice join a merge, what it scores, and how one merge leads to the next. A merge
 * check gathers equal dice that touch by an edge, starting at the checked cell; from three upwards
 * the checked die rises by one and the others leave. Their cells are free at once, but their dice
 * slide for half a second before they are removed, and then the raised die's cell is checked
 * again. The timed tests step the host through that half second, and the last two change the board
 * before the follow-up check falls due.
 */
using System.Numerics;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Tests.Board;

public class MergeTests
{
    /// <summary>
    /// Log lines written when a neighbour joins, named after its side. JoinLines returns them in
    /// order, which reveals the path of the search.
    /// </summary>
    private const string RightAdd = "<b>******* Right Add *******</b>";
    private const string TopAdd = "<b>******* Top Add *******</b>";

    /// <summary>A board, the cell checked, and the group that merges into it (checked cell first).</summary>
    public static TheoryData<string, int, int[]> Groups => new()
    {
        {
            // An L, checked at its far end; the "1" at 23 only touches it at a corner.
            """
            . . . . .
            . 1 . . .
            . 1 2 . .
            . 1 1 . .
            . . . 1 .
            """,
            6, [6, 11, 16, 17]
        },
        {
            // A T, checked on its stem.
            """
            . . . . .
            . 2 2 2 .
            . . 2 1 .
            . . . 2 .
            . . . . .
            """,
            12, [12, 7, 6, 8]
        },
        {
            // A line along the bottom edge merges into the die at its end, not the middle.
            """
            . . . . .
            . . . . .
            . . . . .
            2 . . . .
            3 3 3 3 3
            """,
            24, [24, 23, 22, 21, 20]
        },
        {
            // A column down the right edge, checked at the top.
            """
            . . . . 1
            . . . . 1
            . . . . 1
            . . . . 2
            . . . . .
            """,
            4, [4, 9, 14]
        },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_connected_group_of_three_or_more_merges_into_the_checked_die(string picture, int checkedCell, int[] group)
    {
        var game = new PlayingFixture();
        game.Board(picture);
        // Read first, since the merge raises the text in this cell.
        int value = int.Parse(game.ValueAt(checkedCell)!);
        var untouched = game.OccupiedCells().Except(group).ToArray();
        int mergesBefore = game.Sound.diceMergeSound.PlayCount;

        game.Check(checkedCell);

        Assert.Equal(group.Length * value, game.Gm.score);
        Assert.Equal((group.Length * value).ToString(), game.Gm.ScoreText.Value);
        Assert.Equal((value + 1).ToString(), game.ValueAt(checkedCell));
        Assert.Equal(untouched.Append(checkedCell).Order(), game.OccupiedCells());
        // The order counts too: tempList starts with the checked cell and goes on as the search
        // joined the others. On the T that is the 2 above, then its left neighbour, then its
        // right.
        Assert.Equal(group, game.Gm.tempList.Select(cell => game.Gm.GridList.IndexOf(cell)));
        Assert.Equal(mergesBefore + 1, game.Sound.diceMergeSound.PlayCount);
        // The bottom line turns 3s into a 4 without a blast; it takes a merge of 4s to set one
        // off.
        Assert.Equal(0, game.Sound.diceBlastSound.PlayCount);
    }

    /// <summary>
    /// The second and third boards hold a true pair plus a die that touches at a corner or has
    /// another value, so the group stops at two, one short of a merge.
    /// </summary>
    [Theory]
    [InlineData("""
        . . . . .
        . 3 . . .
        . . 3 . .
        . . . 3 .
        . . . . .
        """, 12)]
    [InlineData("""
        . . . . .
        . 3 3 . .
        . . . 3 .
        . . . . .
        . . . . .
        """, 7)]
    [InlineData("""
        . . . . .
        . 1 1 2 .
        . . . . .
        . . . . .
        . . . . .
        """, 7)]
    public void Corner_contact_or_a_different_value_does_not_join(string picture, int checkedCell)
    {
        var game = new PlayingFixture();
        game.Board(picture);
        var occupied = game.OccupiedCells();
        var values = occupied.Select(game.ValueAt).ToArray();

        game.Check(checkedCell);

        Assert.Equal(occupied, game.OccupiedCells());
        Assert.Equal(values, occupied.Select(game.ValueAt));
        Assert.Equal(0, game.Gm.score);
        Assert.Equal(0, game.Sound.diceMergeSound.PlayCount);
    }

    /// <summary>Three "1"s in a row of indices where two sit at the end of one row and the third starts the next.</summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(9, 10)]
    [InlineData(13, 14)]
    [InlineData(14, 15)]
    [InlineData(18, 19)]
    [InlineData(19, 20)]
    public void The_end_of_a_row_is_not_next_to_the_start_of_the_next(int first, int checkedCell)
    {
        var game = new PlayingFixture();
        // From 3 the cells are 3, 4 and 5, where 4 ends the top row and 5 starts the next. From 4
        // they are 4, 5 and 6, with the lone die in the upper row instead. A search that took
        // index plus or minus one as a neighbour would merge all three.
        for (int i = first; i < first + 3; i++)
        {
            game.PutDie(i, "1");
        }

        game.Check(checkedCell);

        Assert.Equal([first, first + 1, first + 2], game.OccupiedCells());
        Assert.All(game.OccupiedCells(), i => Assert.Equal("1", game.ValueAt(i)));
        Assert.Equal(0, game.Gm.score);
    }

    [Fact]
    public void Two_equal_neighbours_stay_apart_and_only_the_checked_die_is_recoloured()
    {
        var game = new PlayingFixture();
        game.PutDie(10, "1");
        game.PutDie(11, "1");
        var otherFace = game.DieAt(11)!.RequireComponent<Image>().Color;

        game.Check(10);

        Assert.Equal([10, 11], game.OccupiedCells());
        Assert.Equal("1", game.ValueAt(10));
        // The check colours its own die even when nothing merges; this is the face colour of a 1.
        Assert.Equal(new Color(1f, 0.2745098f, 0.3294118f, 1f), game.DieAt(10)!.RequireComponent<Image>().Color);
        Assert.Equal(otherFace, game.DieAt(11)!.RequireComponent<Image>().Color);
        Assert.Equal("DiceAndTextColor call: D1(Clone), Text, 1", game.Log.Lines.Last());
    }

    [Fact]
    public void A_dropped_die_merges_then_chains_half_a_second_later()
    {
        var game = new PlayingFixture();
        game.Board("""
            3 . . . .
            3 . . . .
            . 2 2 2 .
            . . . . .
            . . . . .
            """);
        game.WaitForPiece();
        // Fixes the dealt value, so that the drop makes four 2s in a row.
        game.Tray.Transform.GetChild(0).GameObject.RequireComponent<Slot>().DiceNo!.Value = "2";
        var absorbed = game.DiceAt(11, 12, 13);
        var chained = game.DiceAt(5, 0);

        game.DragPieceTo(10);

        // The drop scores 4 x 2 = 8, and the raised 3 now lies below the 3s at 5 and 0. The
        // follow-up check merges those for 3 x 3 = 9, which gives the 17 asserted later.
        Assert.Equal(8, game.Gm.score);
        Assert.Equal("8", game.Gm.ScoreText.Value);
        Assert.Equal("3", game.ValueAt(10));
        Assert.Equal([0, 5, 10], game.OccupiedCells());
        Assert.All(absorbed, die => Assert.True(die.Exists));

        // By 0.4 s the dice have reached the target, but they are removed at 0.5 s, when the chain
        // scores as well.
        game.Host.RunSeconds(0.4);
        var target = game.CellCentre(10);
        Assert.All(absorbed, die =>
        {
            Assert.True(die.Exists);
            Assert.InRange(Vector2.Distance(new(die.Transform.Position.X, die.Transform.Position.Y), new(target.X, target.Y)), 0f, 0.05f);
        });
        Assert.Equal(8, game.Gm.score);

        game.Host.RunSeconds(0.1);
        Assert.All(absorbed, die => Assert.False(die.Exists));
        Assert.Equal(17, game.Gm.score);
        Assert.Equal("17", game.Gm.ScoreText.Value);
        Assert.Equal("4", game.ValueAt(10));
        Assert.Equal([10], game.OccupiedCells());
        Assert.All(chained, die => Assert.True(die.Exists));

        // A second half second removes the two 3s and lets the check on the new 4 pass, which
        // finds nothing to join.
        game.Host.RunSeconds(0.5);
        Assert.All(chained, die => Assert.False(die.Exists));
        Assert.Equal(17, game.Gm.score);
        Assert.Equal("4", game.ValueAt(10));
        // The drop joins three dice to the right of one another and the chain two upwards; the
        // last check adds none.
        Assert.Equal([RightAdd, RightAdd, RightAdd, TopAdd, TopAdd], game.JoinLines());
    }

    [Fact]
    public void Scores_beyond_three_digits_are_still_plain_decimal()
    {
        var game = new PlayingFixture();
        // 997 + 3 x 1 gives 1000, a sum where a group separator would show.
        game.Gm.score = 997;
        game.Board("""
            . . . . .
            . . . . .
            1 1 1 . .
            . . . . .
            . . . . .
            """);

        game.Check(10);

        Assert.Equal("1000", game.Gm.ScoreText.Value);
    }

    /// <summary>Texts the game never writes itself; they still match as text, but add nothing and are not raised.</summary>
    [Theory]
    [InlineData("x")]
    [InlineData(" 2")]
    [InlineData("2 ")]
    [InlineData("+2")]
    public void A_value_that_is_not_plain_decimal_merges_without_score_or_rise(string text)
    {
        var game = new PlayingFixture();
        // Matching compares the texts, so these dice do merge. Reading the number is stricter than
        // int.Parse is by default, which would accept " 2", "2 " and "+2".
        game.PutDie(10, text);
        game.PutDie(11, text);
        game.PutDie(12, text);
        game.PutDie(16, "3");

        game.Check(11);

        Assert.Equal(text, game.ValueAt(11));
        Assert.Equal([11, 16], game.OccupiedCells());
        Assert.Equal(0, game.Gm.score);
        Assert.Equal("0", game.Gm.ScoreText.Value);

        // The block holds the text die and the 3 at 16. Both are cleared, but just the 3 adds to
        // the score.
        game.Gm.Blast3X3Matrix(11);

        Assert.Equal(3, game.Gm.score);
        Assert.Empty(game.OccupiedCells());
    }

    [Fact]
    public void A_chain_check_on_a_blasted_cell_finds_no_group_next_to_new_dice()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            1 1 1 . .
            4 . . . .
            4 4 . . .
            """);
        // Turns 10 into a 2 and leaves a follow-up check due on it in half a second.
        game.Check(10);
        // The merging 4s blast the block around 15, which takes in cell 10.
        game.Check(15);
        // A frame has to pass before the blasted die is gone from its cell.
        game.Host.RunFrames(1);
        Assert.Null(game.DieAt(10));
        int score = game.Gm.score;

        // The chain from the first merge is still due on 10; its die went with the blast.
        game.PutDie(5, "2");
        // The new 2s lie above and below 10. If the empty cell still counted as a 2, it would link
        // them into a group of three.
        game.PutDie(15, "2");
        game.Host.RunSeconds(0.5);

        Assert.Equal([5, 15], game.OccupiedCells());
        Assert.Equal("2", game.ValueAt(5));
        Assert.Equal("2", game.ValueAt(15));
        Assert.Equal(score, game.Gm.score);
    }

    [Fact]
    public void A_chain_check_on_a_cell_whose_die_was_absorbed_finds_no_group_next_to_new_dice()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            1 1 1 . .
            2 . . . .
            2 . . . .
            """);
        // Starts the clock: the follow-up check on 10 falls due at 0.5 s.
        game.Check(10);
        game.Host.RunSeconds(0.1);

        // 10 now shows "2" and joins the pair below; its die slides away and is gone 0.5 s later.
        game.Check(15);
        Assert.False(game.Occupied(10));
        game.Host.RunSeconds(0.1);

        // Before it goes, its own chain check falls due next to two new "2"s: a freed cell joins nothing.
        game.PutDie(5, "2");
        // Together with the 2 still sliding out of cell 10 these would make three in a column, so
        // the result depends on the cell being free, not on what it still holds.
        game.PutDie(0, "2");
        int score = game.Gm.score;
        // Runs to 0.7 s, past the check on 10 at 0.5 s and the removal of its die at 0.6 s.
        game.Host.RunSeconds(0.5);

        Assert.Equal([0, 5, 15], game.OccupiedCells());
        Assert.Equal("2", game.ValueAt(5));
        Assert.Null(game.DieAt(10));
        Assert.Equal(score, game.Gm.score);
    }
}
