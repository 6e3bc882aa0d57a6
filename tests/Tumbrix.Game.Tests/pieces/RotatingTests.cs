/*
 * Checks that tapping the tray turns a pair by quarter turns while a single die stays as it is.
 * Taps go in through TurnPair, TapTray or the host's pointer, and the results are read from
 * DiceClickCounter, the tray's rotation, the log and the sound count. AssertPairLies ties the
 * counter to where the dice lie, so a turn must have finished before it is called.
 */
using System.Numerics;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.Tests.Pieces.PiecesFixtureExtensions;

namespace Tumbrix.Game.Tests.Pieces;

public class RotatingTests
{
    /// <summary>
    /// The counter follows the trailing space directly, so the line for the first tap ends in "...
    /// 1".
    /// </summary>
    private const string RotateLine = "Dice rotate button clicked... ";

    /// <summary>Where the second die lies from the first for each counter: right, above, left, below.</summary>
    private static readonly Vector2[] SecondDieDirection = [Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY];

    [Fact]
    public void Four_taps_turn_a_pair_round_a_quarter_at_a_time_with_its_numbers_upright()
    {
        var game = new PlayingFixture();
        game.WaitForPair();
        // The counter expected after each tap; the fourth tap wraps it to 0 and brings the tray
        // back to 0 degrees.
        int[] counters = [1, 2, 3, 0];

        foreach (var counter in counters)
        {
            game.TurnPair(1);

            Assert.Equal(counter, game.Drag.DiceClickCounter);
            AssertAngle(counter * 90f, game.Tray.Transform.Rotation);
            AssertPairLies(game, counter);
        }

        AssertAngle(0f, game.Tray.Transform.Rotation);
        // Compares the whole filtered list, so a missing, repeated or misplaced line fails as well
        // as a wrong number.
        Assert.Equal([.. counters.Select(c => RotateLine + c)], game.Log.Lines.Where(l => l.StartsWith(RotateLine, StringComparison.Ordinal)));
        Assert.Equal(4, game.Sound.diceRotateSound.PlayCount);
    }

    [Fact]
    public void A_tap_on_a_single_die_turns_nothing()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        var dieAt = game.FirstDie().Position;

        game.TurnPair(1);

        Assert.Equal(0, game.Drag.DiceClickCounter);
        AssertAngle(0f, game.Tray.Transform.Rotation);
        Assert.Equal(dieAt, game.FirstDie().Position);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith(RotateLine, StringComparison.Ordinal));
        Assert.Equal(0, game.Sound.diceRotateSound.PlayCount);
        // The tray must still take input after a tap that turned nothing, or the die could not be
        // picked up.
        var group = game.Tray.RequireComponent<InputGroup>();
        Assert.True(group.BlocksRaycasts);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void A_turn_takes_about_a_tenth_of_a_second()
    {
        var game = new PlayingFixture();
        game.WaitForPair();

        game.TapTray();
        // Two frames into the turn the angle must lie strictly inside the quarter, which rules out
        // both a jump and a late start.
        game.Host.RunFrames(2);
        float midway = game.Tray.Transform.Rotation.AngleAboutZ();
        Assert.InRange(midway, 1f, 89f);

        game.Host.RunSeconds(0.1);
        AssertAngle(90f, game.Tray.Transform.Rotation);
        AssertPairLies(game, 1);
    }

    /// <summary>
    /// With 0 frames between them, the taps follow one another without any frame running; the other
    /// rows tap again while the tray may still be moving.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void Taps_during_a_turn_still_end_at_the_counters_angle(int taps, int framesBetween)
    {
        var game = new PlayingFixture();
        game.WaitForPair();

        // The pair turns about its middle, which stays under a finger that taps on and on.
        var at = (game.FirstDie().Position + game.SecondDie().Position) / 2f;
        for (int i = 0; i < taps; i++)
        {
            game.Host.PressAt(at);
            game.Host.ReleaseAt(at);
            game.Host.RunFrames(framesBetween);
        }

        game.Host.RunSeconds(0.2);

        // Five taps give 5 % 4 = 1, so the pair rests at 90 degrees, yet all five taps must be
        // logged.
        int counter = taps % 4;
        Assert.Equal(counter, game.Drag.DiceClickCounter);
        Assert.Equal(taps, game.Log.Lines.Count(l => l.StartsWith(RotateLine, StringComparison.Ordinal)));
        AssertAngle(counter * 90f, game.Tray.Transform.Rotation);
        AssertPairLies(game, counter);
    }

    /// <summary>Both numbers upright and the second die one step from the first in the counter's direction.</summary>
    private static void AssertPairLies(PlayingFixture game, int counter)
    {
        AssertAngle(0f, game.FirstDie().Rotation);
        AssertAngle(0f, game.SecondDie().Rotation);
        // The dice turn with the tray, so upright numbers need a counter-turn of their own.
        // Normalizing drops the distance between the dice and leaves just the direction to
        // compare: counter 1 expects (0, 1).
        var step = game.SecondDie().Position - game.FirstDie().Position;
        var direction = Vector2.Normalize(new Vector2(step.X, step.Y));
        Assert.True(Vector2.Distance(SecondDieDirection[counter], direction) < 1e-3f, $"second die lies towards {direction}");
    }
}
