/*
 * Follows the rules page through the ways to reach it: F1 in play, the question mark on the pause
 * popup and the one on the home screen. HelpPages holds two pages, Rules and Keys, of which one
 * shows while it is open, and the tests read their ActiveSelf after each key or tap. The last test
 * plays the tutorial to its hammer strike and times the card that follows. Several tests also
 * check CurrentActivePopup, which shows whether a back press reached the game beneath the page.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Tests.Pieces;
using Tumbrix.Game.Tests.Powerups;
using Tumbrix.Game.Tests.Shell;
using Tumbrix.Game.Tests.Tutorial;

namespace Tumbrix.Game.Tests.Help;

/// <summary>The rules, told: the help page's first page, the home screen's and the pause popup's "?", the card that ends the tutorial.</summary>
public class HowToPlayTests
{
    private static HelpPages Pages(PlayingFixture game) => game.World.Find("HelpPage")!.RequireComponent<HelpPages>();

    /// <summary>
    /// F1 steps from closed to rules to keys and back to closed, while the arrows only turn the
    /// page. So "F1 Right Left" ends on the rules, and "F1 F1 F1" ends closed.
    /// </summary>
    [Theory]
    [InlineData("F1 F1 F1", false, false)]
    [InlineData("F1", true, true)]
    [InlineData("F1 F1", true, false)]
    [InlineData("F1 Right", true, false)]
    [InlineData("F1 Right Left", true, true)]
    [InlineData("F1 Right Escape", false, false)]
    [InlineData("F1 Escape", false, false)]
    public void F1_opens_how_to_play_turns_to_the_keys_and_then_closes_and_the_arrows_turn_between(string keys, bool open, bool onRules)
    {
        var game = new PlayingFixture();
        foreach (var key in keys.Split(' '))
        {
            // Escape is played as the host's back press rather than as a key, with a frame after
            // it for the game to act on it.
            if (key == "Escape")
            {
                game.Host.PressBack();
                game.Host.RunFrames(1);
            }
            else
            {
                game.Key(Enum.Parse<Key>(key));
            }
        }

        var pages = Pages(game);
        Assert.Equal(open, pages.GameObject.ActiveSelf);
        // Which page is active matters only while the whole is open, so a closed one is not asked.
        if (open)
        {
            Assert.Equal(onRules, pages.Rules.ActiveSelf);
            Assert.Equal(!onRules, pages.Keys.ActiveSelf);
        }

        // The page takes the back key: nothing below it paused.
        Assert.Equal(string.Empty, game.Gm.CurrentActivePopup);
    }

    [Fact]
    public void The_rules_page_tells_merging_chains_the_bomb_the_hammer_and_the_end_and_its_buttons_turn_and_close()
    {
        var game = new PlayingFixture();
        game.Key(Key.F1);
        var pages = Pages(game);
        // The page's texts contain line breaks that may fall inside a phrase, so they become
        // spaces before the phrases are looked for.
        string told = string.Join(" ", Texts(pages.Rules.Transform)).Replace('\n', ' ');
        foreach (var point in new[] { "Three or more touching equal", "checked again", "A 4 is a bomb", "3 by 3", "raises one die", "video brings three", "all 25" })
        {
            Assert.Contains(point, told, StringComparison.Ordinal);
        }

        game.Host.Tap(game.World.Find("KeysButton")!.Transform.Position);
        Assert.True(pages.Keys.ActiveSelf);
        game.Host.Tap(game.World.Find("RulesButton")!.Transform.Position);
        Assert.True(pages.Rules.ActiveSelf);
        // Looked up beneath the rules page rather than in the whole world, so the button tapped is
        // certain to be this page's own.
        game.Host.Tap(Under(pages.Rules.Transform, "CloseButton").Position);
        Assert.False(pages.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pause_popups_question_mark_opens_how_to_play_over_it_and_closing_leaves_the_pause_up()
    {
        var game = new PlayingFixture();
        game.Gm.PauseGame();
        // Gives the pause popup time to open before a button on it is tapped.
        game.Host.RunSeconds(1.1);

        game.Host.Tap(game.World.Find("HowToPlayButton")!.Transform.Position);
        Assert.True(Pages(game).Rules.ActiveSelf);
        Assert.Contains(HelpPages.RulesShownLine, game.Log.Lines);

        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.False(Pages(game).GameObject.ActiveSelf);
        Assert.Equal(Game_manager.PausePoupupOpen, game.Gm.CurrentActivePopup);
    }

    [Fact]
    public void The_home_screens_question_mark_opens_how_to_play()
    {
        var game = new ScreenFixture();
        // The sound is compared as a difference, so clicks counted before the tap do not matter.
        int clicks = game.Sound.buttonClickSound.PlayCount;

        game.Tap("HelpButton");

        Assert.True(game.World.Find("HelpPage")!.RequireComponent<HelpPages>().Rules.ActiveSelf);
        Assert.Equal(clicks + 1, game.Sound.buttonClickSound.PlayCount);
        Assert.Equal(string.Empty, game.Home.CurrentActivePopup);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    [InlineData("wait")]
    public void The_tutorials_last_strike_brings_a_card_once_its_merge_check_is_done_that_a_tap_a_key_or_time_closes(string how)
    {
        var game = TutorialFixtureExtensions.NewPlayer();
        game.PlayToHammerStep();
        var card = game.Gm.TutorialDoneCard!;
        game.TapHammerButton();
        game.TapCell(18);
        // Stops 0.05 seconds before the swing and the settling are over, when the card must still
        // be hidden. The next 0.1 seconds passes that moment by 0.05.
        game.Host.RunSeconds(Game_manager.HammerSwingSeconds + Game_manager.HammerSettleSeconds - 0.05);
        Assert.False(card.Shown);
        game.Host.RunSeconds(0.1);
        Assert.True(card.Shown);

        switch (how)
        {
            case "tap":
                // A tap off the board closes the card without touching a cell.
                game.Host.Tap(PiecesFixtureExtensions.OffBoard);
                break;
            case "key":
                game.Key(Key.Left);
                break;
            default:
                // The card has been up for at most 0.05 seconds here, so this wait ends at least
                // 0.15 short of its time, and the next 0.3 goes past it.
                game.Host.RunSeconds(Game.Tutorial.TutorialDoneCard.ShownSeconds - 0.2);
                Assert.True(card.Shown);
                game.Host.RunSeconds(0.3);
                break;
        }

        Assert.False(card.Shown);
        Assert.Equal(1, game.LogCount(Game.Tutorial.TutorialDoneCard.ShownLine));

        // Another strike must not bring the card back, so the count of its log line stays at one.
        game.TapHammerButton();
        game.TapCell(12);
        game.Host.RunSeconds(3);
        Assert.Equal(1, game.LogCount(Game.Tutorial.TutorialDoneCard.ShownLine));
        game.World.LoadScene(GameScenes.Playing);
        game.Host.RunSeconds(3);
        // The card is read again from game.Gm because loading the scene builds a new one; the
        // variable above still refers to the old.
        Assert.False(game.Gm.TutorialDoneCard!.Shown);
    }

    /// <summary>
    /// Looks at direct children only and throws with the name when none matches, so a renamed
    /// button fails with a clear message.
    /// </summary>
    private static Engine.Scene.Transform Under(Engine.Scene.Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.Name == name)
            {
                return t.GetChild(i);
            }
        }

        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// Gathers the texts of the object and all its descendants, parents before children, whether
    /// they are active or not.
    /// </summary>
    private static List<string> Texts(Engine.Scene.Transform t)
    {
        var found = new List<string>();
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            found.Add(text.Value);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            found.AddRange(Texts(t.GetChild(i)));
        }

        return found;
    }
}
