/*
 * Checks when the tray is refilled and what it is given: one die or a pair, with which values and
 * how long after a placement. The flag is2Dice carries the request for a pair from the placement
 * to the refill, which either honours it or clears it when the board has no room. The tests on
 * chance use a fixed seed and wide bounds, so they give the same result on each run.
 */
namespace Tumbrix.Game.Tests.Pieces;

public class SpawningTests
{
    /// <summary>
    /// Cells are numbered row by row, five to a row, and only neighbours within a row count. Cells
    /// 7 and 12 lie one above the other, while 4 and 5 follow in number but end one row and start
    /// the next, so neither couple fits.
    /// </summary>
    [Theory]
    [InlineData(true, 13, 14)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 23, 24)]
    [InlineData(false, 7, 12)]
    [InlineData(false, 0, 5)]
    [InlineData(false, 4, 9)]
    [InlineData(false, 4, 5)]
    [InlineData(false, 19, 20)]
    [InlineData(false, 24)]
    public void A_requested_pair_comes_only_where_two_cells_side_by_side_are_empty(bool fits, params int[] empty)
    {
        var game = new PlayingFixture();
        for (int i = 0; i < 25; i++)
        {
            if (!empty.Contains(i))
            {
                game.PutDie(i, "3");
            }
        }

        game.Drag.is2Dice = true;
        game.WaitForPiece();

        Assert.Contains("Two Dice Posibility  = " + (fits ? "True" : "False"), game.Log.Lines);
        Assert.Equal(fits ? 2 : 1, game.Tray.Transform.ChildCount);
        // A request that does not fit is withdrawn by the refill, so the flag agrees with the
        // single die in the tray.
        Assert.Equal(fits, game.Drag.is2Dice);
    }

    /// <summary>
    /// After a 1 or a 3 the two other values are equally likely; after a 2, a 1 comes twice as
    /// often as a 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2, 0.5)]
    [InlineData(1, 2, 3, 0.5)]
    [InlineData(2, 1, 3, 2.0 / 3.0)]
    public void The_second_die_never_repeats_the_first_and_keeps_its_odds(int first, int common, int other, double commonShare)
    {
        const int draws = 6000;
        var game = new PlayingFixture(seed: 7);
        int commonCount = 0;
        for (int i = 0; i < draws; i++)
        {
            int second = game.Gm.getSecondRandomDice(first);
            Assert.True(second == common || second == other, $"second die {second} after {first}");
            commonCount += second == common ? 1 : 0;
        }

        // With 6000 draws, 0.03 is more than four standard deviations, so a miss points to changed
        // odds and not to luck.
        Assert.InRange(commonCount / (double)draws, commonShare - 0.03, commonShare + 0.03);
    }

    [Fact]
    public void About_one_placement_in_three_asks_for_a_pair_and_gets_two_different_values()
    {
        const int placements = 300;
        var game = new PlayingFixture(seed: 11);
        game.WaitForPiece();
        int pairs = 0;
        for (int i = 0; i < placements; i++)
        {
            game.DropPieceOn(12);
            Assert.True(game.Occupied(12));
            // Read between the placement that draws the request and the refill that answers it.
            // The board is then emptied, so a pair has room and the request is granted.
            bool asked = game.Drag.is2Dice;
            pairs += asked ? 1 : 0;
            game.ClearBoard();
            game.WaitForPiece();

            var tray = game.Tray.Transform;
            Assert.Equal(asked ? 2 : 1, tray.ChildCount);
            Assert.InRange(int.Parse(game.FirstDie().ValueOf()), 1, 3);
            if (asked)
            {
                Assert.InRange(int.Parse(game.SecondDie().ValueOf()), 1, 3);
                Assert.NotEqual(game.FirstDie().ValueOf(), game.SecondDie().ValueOf());
            }
        }

        // For 300 placements this allows 75 to 126 pairs, around the expected 100.
        Assert.InRange(pairs / (double)placements, 0.25, 0.42);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_placement_refills_the_tray_once_0_4_seconds_later(bool pair)
    {
        var game = new PlayingFixture();
        if (pair)
        {
            game.WaitForPair();
        }
        else
        {
            game.WaitForPiece();
        }

        var spawnSound = game.Sound.diceInitiateSound;
        int soundsBefore = spawnSound.PlayCount;
        game.DropPieceOn(12);
        Assert.Equal(0, game.Tray.Transform.ChildCount);

        game.Host.RunSeconds(0.35);
        Assert.Equal(0, game.Tray.Transform.ChildCount);
        Assert.Equal(soundsBefore, spawnSound.PlayCount);

        // The two waits add up to 0.45 seconds, just past the 0.4 second delay that the first one
        // stopped short of.
        game.Host.RunSeconds(0.1);
        int expectedDice = game.Drag.is2Dice ? 2 : 1;
        Assert.Equal(expectedDice, game.Tray.Transform.ChildCount);
        Assert.Equal(soundsBefore + 1, spawnSound.PlayCount);

        game.Host.RunSeconds(2);
        Assert.Equal(expectedDice, game.Tray.Transform.ChildCount);
        Assert.Equal(soundsBefore + 1, spawnSound.PlayCount);
        // One line comes from the refill that gave the first piece and one from the refill after
        // the drop; a third would mean a repeated refill.
        Assert.Equal(2, game.Log.Lines.Count(l => l.StartsWith("Two Dice Posibility  = ", StringComparison.Ordinal)));
    }
}
