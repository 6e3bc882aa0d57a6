/*
 * Checks the shortcuts that work over the board: F1 and the question mark for the help page, and
 * Ctrl+Q for quitting. Each test starts a PlayingFixture, sends keys through it and reads the
 * world, the platform's quit count or the log. The help page must also keep its keys from the
 * board beneath, and its text must agree with the binding tables in Controls.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Input;
using Tumbrix.Game.Tests.Pieces;

namespace Tumbrix.Game.Tests.Input;

public class ShortcutKeysTests
{
    /// <summary>
    /// The pattern fails for a missing page as well as for an inactive one, so both count as not
    /// shown.
    /// </summary>
    private static bool HelpShown(PlayingFixture game) => game.World.Find("HelpPage") is { ActiveSelf: true };

    /// <summary>
    /// Key.None as the closing key stands for the back key, which the host presses by a call of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(Key.F1, Key.F1)]
    [InlineData(Key.QuestionMark, Key.F1)]
    [InlineData(Key.F1, Key.None)]
    public void F1_or_question_mark_open_the_help_page_and_F1_on_its_second_page_or_Escape_close_it(Key open, Key close)
    {
        var game = new PlayingFixture();
        Assert.False(HelpShown(game));

        game.Key(open);
        Assert.True(HelpShown(game));

        if (close == Key.None)
        {
            game.Host.PressBack();
            game.Host.RunFrames(1);
        }
        else
        {
            // The first press only turns to the second page, so the page must still be up; the
            // second press closes it.
            game.Key(close);
            Assert.True(HelpShown(game));
            game.Key(close);
        }

        Assert.False(HelpShown(game));
    }

    [Fact]
    public void While_the_help_page_is_up_the_board_and_the_back_key_below_see_nothing()
    {
        var game = new PlayingFixture();
        // With a piece ready, a key that leaked through could really place it, which gives the
        // checks below their meaning.
        game.WaitForPiece();
        bool backSeenBelow = false;
        // The |= keeps a single frame's sighting, so the flag still tells of it after later frames
        // without the key.
        game.World.CreateObject("below").AddComponent<EveryFrame>().Step = () => backSeenBelow |= game.World.Input.BackKeyDown;
        game.Key(Key.F1);

        game.Key(Key.Left);
        game.PlaceWithKeys();
        game.Host.PressBack();
        game.Host.RunFrames(1);

        // The cursor starts on cell 12, row 2 and column 2 of the five by five board; a leaked
        // Left would have made it 11.
        Assert.Equal(12, game.Cursor().Cell);
        Assert.False(game.Occupied(12));
        Assert.False(backSeenBelow);
        Assert.False(HelpShown(game));
    }

    [Fact]
    public void The_help_page_names_every_binding_of_every_table()
    {
        var game = new PlayingFixture();
        game.Host.TapKey(Key.F1);
        var shown = game.World.Find("HelpPage")!.RequireComponent<HelpPages>().Keys.Transform;
        var texts = new List<string>();
        for (int i = 0; i < shown.ChildCount; i++)
        {
            if (shown.GetChild(i).GameObject.GetComponent<Text>() is { } text)
            {
                // Line breaks in the displayed text become spaces, so that a wrapped line still
                // equals the one from KeysFor.
                texts.Add(text.Value.Replace("\n", " ", StringComparison.Ordinal));
            }
        }

        foreach (var table in new[] { Controls.OnBoard, Controls.OnButtons, Controls.Anywhere })
        {
            foreach (var binding in table)
            {
                string line = HelpText.KeysFor(binding.Command);
                Assert.Contains(line, texts);
                // Splitting the line demands a whole key name; a plain substring search would find
                // a short name inside a longer one.
                Assert.Contains(HelpText.Name(binding.Key, binding.Modifiers), line.Split(" / "));
            }
        }

        Assert.Contains("Escape / pad B", texts);
        Assert.Contains("Ctrl+Q", texts);
    }

    /// <summary>
    /// The modifiers must match exactly: Control with Shift does not quit.
    /// </summary>
    [Theory]
    [InlineData(KeyModifiers.Control, 1)]
    [InlineData(KeyModifiers.None, 0)]
    [InlineData(KeyModifiers.Control | KeyModifiers.Shift, 0)]
    public void Ctrl_Q_quits_the_way_closing_the_window_does(KeyModifiers modifiers, int quits)
    {
        var game = new PlayingFixture();

        game.Key(Key.Q, modifiers);

        Assert.Equal(quits, game.Platform.QuitCount);
        Assert.Equal(quits, game.LogCount(ShortcutKeys.QuitLine));
    }

    [Fact]
    public void Ctrl_Q_quits_from_the_help_page_too()
    {
        var game = new PlayingFixture();
        game.Key(Key.F1);

        game.Key(Key.Q, KeyModifiers.Control);

        Assert.Equal(1, game.Platform.QuitCount);
    }

    private sealed class EveryFrame : Engine.Scene.Behaviour
    {
        /// <summary>
        /// Starts as an empty action, so an Update that runs before a test assigns its own step
        /// does no harm.
        /// </summary>
        public Action Step { get; set; } = () => { };

        protected override void Update() => Step();
    }
}
