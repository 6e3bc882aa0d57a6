using Tumbrix.Autoplay;
using Tumbrix.Engine.Platform;

namespace Tumbrix.Game.Tests.Autoplay;

public class MoveChooserTests
{
    private const int Bomb = 4;

    // One number a cell: a die's value, 0 for empty, x for a cell that takes nothing.
    private static int[] Picture(string rows) =>
        [.. rows.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(t => t == "x" ? MoveChooser.Blocked : int.Parse(t))];

    [Theory]
    [InlineData("0 0 0 2 2 / 0 0 0 0 1 / 0 0 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0", 9)]
    [InlineData("0 0 0 2 2 / 1 0 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0", -1)] // no wrap from a row's end to the next
    [InlineData("2 0 0 0 0 / 0 2 0 0 0 / 0 0 1 0 0 / 0 0 0 0 0 / 0 0 0 0 0", -1)] // diagonals do not join
    [InlineData("2 2 1 0 0 / 0 0 3 3 0 / 0 0 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0", 2)]
    [InlineData("4 0 0 0 0 / 5 5 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0 / 0 0 0 0 0", -1)] // the bomb is never a target
    [InlineData("1 2 2 0 0 / 1 x 2 0 0 / 1 3 3 3 0 / 0 0 0 0 0 / 0 0 0 0 0", 0)] // the raise that joins the most wins
    public void The_hammer_target_is_a_die_whose_raise_joins_a_group_of_three_or_more_as_the_game_counts_them(string rows, int expected)
    {
        var chooser = new MoveChooser(new SeededRandom(1));

        bool found = chooser.TryHammerTarget(Picture(rows.Replace("/", " ", StringComparison.Ordinal)), Bomb, out int target);

        Assert.Equal(expected >= 0, found);
        Assert.Equal(expected, target);
    }

    [Fact]
    public void A_placement_that_merges_beats_any_other()
    {
        var board = Picture("3 3 0 x x  x x x x x  x x x x x  x x x x x  0 x x x x");

        for (int seed = 0; seed < 20; seed++)
        {
            Assert.True(new MoveChooser(new SeededRandom(seed)).TryBestPlacement(board, [3], [], out var move));
            Assert.Equal(new Move(2, 0), move);
        }
    }
}
