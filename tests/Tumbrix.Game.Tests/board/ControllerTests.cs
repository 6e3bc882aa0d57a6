/*
 * Checks two things the game refreshes during a frame: whether the hammer button is visible, and
 * which sprite it carries. Visibility follows the dice in the cells, and the sprite follows the
 * hammer count in the settings. Both tests change the state after the fixture is built and then
 * run one frame, in which the button is brought up to date.
 */
using Tumbrix.Game.Board;

namespace Tumbrix.Game.Tests.Board;

public class ControllerTests
{
    /// <summary>
    /// Bombs are the 4s, so a board that is empty or holds just 4s hides the button. One other die
    /// is enough to show it, even in the last cell, and a 5 counts as such a die.
    /// </summary>
    [Theory]
    [InlineData("""
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        """, false, false)]
    [InlineData("""
        4 . . . .
        . . 4 . .
        . . . . 4
        4 4 . . .
        . . . . 4
        """, false, false)]
    [InlineData("""
        . . . . .
        . . . . .
        . . 2 . .
        . . . . .
        . . . . .
        """, false, true)]
    [InlineData("""
        3 . . . .
        . . . . .
        . . . . .
        . . . . .
        . . . . 4
        """, false, true)]
    [InlineData("""
        4 4 4 4 4
        4 4 4 4 4
        4 4 4 4 4
        4 4 4 4 4
        4 4 4 4 1
        """, false, true)]
    [InlineData("""
        . . . . .
        . 5 . . .
        . . . . .
        . . . . .
        . . . . .
        """, true, true)]
    public void The_hammer_button_shows_while_any_die_on_the_board_is_not_a_bomb(string picture, bool rulesSeeCellsFree, bool shown)
    {
        var game = new PlayingFixture();
        game.Board(picture);
        if (rulesSeeCellsFree)
        {
            // Dice that are sliding away after a merge still sit in their cells.
            foreach (int i in game.OccupiedCells())
            {
                // Makes the rules treat the cell as free while the die stays, which shows that
                // visibility does not go by occupancy.
                game.SlotOf(i).itsParant = false;
            }
        }

        game.Host.RunFrames(1);

        Assert.Equal(shown, game.Gm.HummerButton.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_hammer_button_face_follows_the_stored_count_every_frame(int hammers, bool hammerFace)
    {
        var game = new PlayingFixture();
        // Stored after the game was set up, so the frame has to read the setting afresh.
        game.Settings.Set(SettingKeys.TotalHummerCounter, hammers);

        game.Host.RunFrames(1);

        Assert.Equal(hammerFace ? game.Gm.hummerSprite : game.Gm.videoSprite, game.Gm.BtnImage.Sprite);
    }
}
