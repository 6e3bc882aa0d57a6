/*
 * Pins down the look DiceAndTextColor gives a die for its value text, and what it leaves alone.
 * The values 1 to 3 set two colours, a 4 brings the bomb sprite and a transparent number, and the
 * other texts tried change nothing. The tests call the method directly or reach it through a
 * merge, and read the last log line to show that it ran with the expected value.
 */
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Tests.Board;

public class ColourTests
{
    /// <summary>
    /// A row is a value, its face colour and its number colour. The face of 1 is also the number
    /// colour of 2, but the reverse does not hold: 2 has the face (0.96, 1, 0) and 1 the number (1,
    /// 0.96, 0).
    /// </summary>
    public static TheoryData<string, Color, Color> Looks => new()
    {
        { "1", new Color(1f, 0.2745098f, 0.3294118f, 1f), new Color(1f, 0.9647059f, 0f, 1f) },
        { "2", new Color(0.9647059f, 1f, 0f, 1f), new Color(1f, 0.2745098f, 0.3294118f, 1f) },
        { "3", new Color(0f, 1f, 0.9882354f, 1f), new Color(0.0627451f, 0.4862745f, 0.482353f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Values_one_to_three_colour_the_face_and_the_number(string value, Color face, Color number)
    {
        var game = new PlayingFixture();
        var die = game.PutDie(7, value);
        var sprite = die.RequireComponent<Image>().Sprite;

        game.Gm.DiceAndTextColor(die, game.TextAt(7));

        Assert.Equal(face, die.RequireComponent<Image>().Color);
        Assert.Equal(number, game.TextAt(7).Color);
        Assert.Equal(sprite, die.RequireComponent<Image>().Sprite);
        Assert.Equal("DiceAndTextColor call: D1(Clone), Text, " + value, game.Log.Lines.Last());
    }

    [Fact]
    public void A_three_raised_to_four_becomes_a_bomb_and_keeps_its_face_colour()
    {
        var game = new PlayingFixture();
        game.Board("""
            . . . . .
            . . . . .
            3 3 3 . .
            . . . . .
            . . . . .
            """);
        var die = game.DieAt(10)!;
        // Colours the die as a 3 first, so the face has a known colour to keep when the merge
        // raises it to 4.
        game.Gm.DiceAndTextColor(die, game.TextAt(10));
        var cyan = die.RequireComponent<Image>().Color;

        game.Check(10);

        Assert.Equal("4", game.ValueAt(10));
        Assert.Equal(game.Gm.bombSprite, die.RequireComponent<Image>().Sprite);
        Assert.Equal(cyan, die.RequireComponent<Image>().Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), game.TextAt(10).Color);
        Assert.Equal("DiceAndTextColor call: D1(Clone), Text, 4", game.Log.Lines.Last());
    }

    /// <summary>
    /// The text is matched exactly: " 2" is not taken for 2, though int.Parse would accept it.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("x")]
    [InlineData(" 2")]
    [InlineData("")]
    public void Any_other_value_leaves_the_look_as_it_was(string value)
    {
        var game = new PlayingFixture();
        var die = game.PutDie(7, value);
        var face = die.RequireComponent<Image>();
        // None of the values 1 to 3 uses these colours, so a reset to one of theirs would show.
        face.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        game.TextAt(7).Color = new Color(0.6f, 0.7f, 0.8f, 0.9f);
        var sprite = face.Sprite;

        game.Gm.DiceAndTextColor(die, game.TextAt(7));

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), face.Color);
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f, 0.9f), game.TextAt(7).Color);
        Assert.Equal(sprite, face.Sprite);
        Assert.Equal("DiceAndTextColor call: D1(Clone), Text, " + value, game.Log.Lines.Last());
    }
}
