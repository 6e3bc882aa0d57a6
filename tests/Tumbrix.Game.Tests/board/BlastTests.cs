/*
 * Checks how dice leave the board when a 3x3 block, a row or a column is cleared, by a direct call
 * or through a merge of bombs. The clearing tests lay out a board, keep hold of the dice that
 * should go, and then call the game once. Cells are freed and points added within that call, while
 * the die objects last until a later frame, so results are asserted in stages with the host run in
 * between. Whatever is needed from the old board has to be read before the call.
 */
using Tumbrix.Engine.Audio;
using Tumbrix.Game.Board;

namespace Tumbrix.Game.Tests.Board;

public class BlastTests
{
    /// <summary>Values 1 to 3 over the board with a few holes, so a block holds both dice and empty cells.</summary>
    private const string Mixed = """
        1 . 3 1 2
        3 1 2 3 1
        2 3 1 2 3
        1 2 . 1 2
        3 . 2 3 1
        """;

    /// <summary>
    /// Centre 0 shows the cut at a corner: just 0, 1, 5 and 6 are on the board, and with 1 empty
    /// the score is 1 + 3 + 1 = 5. The full block around 12 has a hole at 17 and scores 15.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 6, 7, 8, 11, 12, 13, 16, 17, 18 })]
    [InlineData(0, new[] { 0, 1, 5, 6 })]
    [InlineData(24, new[] { 18, 19, 23, 24 })]
    [InlineData(5, new[] { 0, 1, 5, 6, 10, 11 })]
    [InlineData(9, new[] { 3, 4, 8, 9, 13, 14 })]
    public void A_blast_clears_the_block_around_the_cell_cut_at_the_edges_and_scores_it(int centre, int[] block)
    {
        var game = new PlayingFixture();
        game.Board(Mixed);
        var before = game.OccupiedCells();
        // Holds the die objects themselves, since their cells empty after the blast. Holes are
        // filtered out first because DieAt gives null for them.
        var dice = block.Where(game.Occupied).ToDictionary(i => i, i => game.DieAt(i)!);
        int cleared = dice.Keys.Sum(i => int.Parse(game.ValueAt(i)!));

        game.Gm.Blast3X3Matrix(centre);

        Assert.Equal(before.Except(block), game.OccupiedCells());
        Assert.Equal(cleared, game.Gm.score);
        Assert.Equal(cleared.ToString(), game.Gm.ScoreText.Value);
        Assert.All(dice.Values, die => Assert.True(die.Exists));

        game.Host.RunFrames(1);

        Assert.All(dice.Values, die => Assert.False(die.Exists));
        Assert.All(block, i => Assert.Equal(0, game.Cell(i).Transform.ChildCount));
        Assert.All(before.Except(block), i => Assert.NotNull(game.DieAt(i)));
    }

    /// <summary>
    /// The stored value 2 silences the effect just as 0 does, so a check for nonzero would not be
    /// enough. The effect itself appears in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_effect_shows_over_the_cell_for_three_seconds_with_its_own_sound_only_when_sound_is_on(int sound, bool heard)
    {
        var game = new PlayingFixture(prepare: s => s.Set(SettingKeys.Sound, sound));
        // Taken as a baseline, because a direct blast plays on the effect's own AudioSource and
        // must leave this shared sound as it was.
        int blastSounds = game.Sound.diceBlastSound.PlayCount;

        game.Gm.Blast3X3Matrix(17);

        var effect = Assert.Single(game.World.Roots, r => r.Name == "Blast(Clone)");
        var cell = game.CellCentre(17);
        Assert.Equal(cell.X, effect.Transform.Position.X, 4);
        Assert.Equal(cell.Y, effect.Transform.Position.Y, 4);
        Assert.Equal(10f, effect.Transform.Position.Z);
        var audio = effect.RequireComponent<AudioSource>();
        Assert.Equal(heard ? 1f : 0f, audio.Volume);
        Assert.Equal(heard ? 1 : 0, audio.PlayCount);
        Assert.Equal(blastSounds, game.Sound.diceBlastSound.PlayCount);

        game.Host.RunSeconds(2.9);
        Assert.True(effect.Exists);
        game.Host.RunSeconds(0.1);
        Assert.False(effect.Exists);
    }

    /// <summary>
    /// With the 4s at 10 to 14 checked at 12, the group scores 5 x 4 = 20. The block adds 3 for
    /// cell 7 and 4 each for 11, 12 and 13, so 15 more and 35 in all.
    /// </summary>
    [Fact]
    public void A_merge_of_bombs_blasts_and_counts_its_group_dice_inside_the_block_twice()
    {
        var game = new PlayingFixture();
        game.Board("""
            1 . . . .
            . . 3 . .
            4 4 4 4 4
            . . . . .
            . . . . .
            """);
        int[] block = [6, 7, 8, 11, 12, 13, 16, 17, 18];
        int groupScore = 5 * 4;
        // Read before the merge, so cell 12 enters as 4. Counting its raised value of 5 would give
        // 36.
        int blockScore = block.Where(game.Occupied).Sum(i => int.Parse(game.ValueAt(i)!));
        // Cells 10 and 14 belong to the group but lie outside the block, so their dice slide away
        // as merged dice and outlast the blasted ones.
        var lineEnds = game.DiceAt(10, 14);

        game.Check(12);

        Assert.Equal(groupScore + blockScore, game.Gm.score);
        Assert.Equal((groupScore + blockScore).ToString(), game.Gm.ScoreText.Value);
        // The raised 5 can still be read because the blasted die stays in its cell until the next
        // frame, though the rules already see 12 as free.
        Assert.Equal("5", game.ValueAt(12));
        Assert.Equal([0], game.OccupiedCells());
        Assert.Equal(1, game.Sound.diceMergeSound.PlayCount);
        Assert.Equal(1, game.Sound.diceBlastSound.PlayCount);
        Assert.Single(game.World.Roots, r => r.Name == "Blast(Clone)");

        game.Host.RunFrames(1);
        Assert.All(block, i => Assert.Null(game.DieAt(i)));
        Assert.All(lineEnds, die => Assert.True(die.Exists));
        Assert.Equal("1", game.ValueAt(0));

        game.Host.RunSeconds(0.5);
        Assert.All(lineEnds, die => Assert.False(die.Exists));
        Assert.Equal(groupScore + blockScore, game.Gm.score);
    }

    /// <summary>
    /// The index is a cell, not a line number: 7 lies in row 1 (7 / 5) and 12 in column 2 (12 % 5).
    /// For -1 nothing may go, although -1 / 5 is 0 in C#, so division alone would pick the top row.
    /// </summary>
    [Theory]
    [InlineData("row", 7, new[] { 5, 6, 7, 8, 9 })]
    [InlineData("row", 0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("row", 24, new[] { 20, 21, 22, 23, 24 })]
    [InlineData("row", -1, new int[0])]
    [InlineData("column", 12, new[] { 2, 7, 12, 17, 22 })]
    [InlineData("column", 0, new[] { 0, 5, 10, 15, 20 })]
    [InlineData("column", 24, new[] { 4, 9, 14, 19, 24 })]
    public void Clearing_a_row_or_column_takes_its_dice_without_effect_or_score(string line, int index, int[] cleared)
    {
        var game = new PlayingFixture();
        game.FillCheckerboard();
        var dice = game.DiceAt(cleared);

        if (line == "row")
        {
            game.Gm.BlastCurrentRow(index);
        }
        else
        {
            game.Gm.BlastCurrentColumn(index);
        }

        Assert.Equal(Enumerable.Range(0, 25).Except(cleared), game.OccupiedCells());
        Assert.Equal(0, game.Gm.score);
        Assert.Equal("0", game.Gm.ScoreText.Value);
        Assert.DoesNotContain(game.World.Roots, r => r.Name == "Blast(Clone)");

        game.Host.RunFrames(1);
        Assert.All(dice, die => Assert.False(die.Exists));
        Assert.Equal(25 - cleared.Length, Enumerable.Range(0, 25).Count(i => game.DieAt(i) != null));
    }
}
