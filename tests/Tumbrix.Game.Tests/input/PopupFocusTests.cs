/*
 * Checks the focus ring that lets the keyboard work popups and the home screen. The helpers open a
 * popup by playing up to it, then wait 1.1 s for it to finish appearing. Focused names the button
 * the keys would press, while the ring's scale tells whether it is visible, and the two can
 * differ: on the home screen a button has the focus while the ring is hidden.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Input;
using Tumbrix.Game.Tests.Pieces;
using Tumbrix.Game.Tests.Shell;

namespace Tumbrix.Game.Tests.Input;

public class PopupFocusTests
{
    private static readonly string[] OfferButtons = ["WatchButton", "CancelButton"];

    private static PopupFocus Ring(PlayingFixture game) => game.World.Find("FocusRing")!.RequireComponent<PopupFocus>();

    private static string? Ringed(PlayingFixture game) => Ring(game).Focused?.GameObject.Name;

    private static void OpenVideoOffer(PlayingFixture game)
    {
        // With no hammers left, the H key brings up the video offer instead of arming one.
        game.Settings.Set(SettingKeys.TotalHummerCounter, 0);
        game.PutDie(3, "2");
        game.Host.RunFrames(1);
        game.Key(Key.H);
        game.Host.RunSeconds(1.1);
    }

    private static void OpenGameOver(PlayingFixture game)
    {
        for (int i = 0; i < 25; i++)
        {
            // Fills the board in columns of one value: cells 0 and 5 both get "1", cells 1 and 6
            // both get "2". No cell is left for another piece.
            game.PutDie(i, (i % 2) == (i / 5 % 2) ? "1" : "2");
        }

        // A keyboard player's last key; the ring is for the keys.
        game.Key(Key.R);
        game.Gm.checkGameOver();
        game.Host.RunSeconds(1.1);
    }

    /// <summary>
    /// The expected buttons in the order the ring visits them, beginning with the one it starts on.
    /// </summary>
    public static TheoryData<string, string[]> Popups => new()
    {
        { "video offer", ["WatchButton", "CancelButton"] },
        { "game over", ["RestartButton", "HomeButton", "FinalBoardButton", "StatisticsButton"] },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_ring_starts_on_the_first_button_and_moves_with_tab_and_the_arrows(string popup, string[] buttons)
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        // During play no button has the focus, and the ring is hidden by a scale of zero.
        Assert.Null(Ringed(game));
        Assert.Equal(System.Numerics.Vector3.Zero, Ring(game).Transform.LocalScale);

        if (popup == "game over")
        {
            OpenGameOver(game);
        }
        else
        {
            OpenVideoOffer(game);
        }

        Assert.Equal(buttons[0], Ringed(game));
        Assert.Equal(System.Numerics.Vector3.One, Ring(game).Transform.LocalScale);
        // Each key's step through the buttons, round the end to the start.
        var steps = new (Key Key, KeyModifiers Modifiers, int Step)[]
        {
            (Key.Tab, KeyModifiers.None, 1),
            (Key.Tab, KeyModifiers.None, 1),
            (Key.Tab, KeyModifiers.None, 1),
            (Key.Tab, KeyModifiers.Shift, -1),
            (Key.Up, KeyModifiers.None, -1),
            (Key.Down, KeyModifiers.None, 1),
            (Key.PadUp, KeyModifiers.None, -1),
            (Key.Right, KeyModifiers.None, 1),
            (Key.R, KeyModifiers.None, 0),
        };
        int at = 0;
        foreach (var (key, modifiers, step) in steps)
        {
            game.Key(key, modifiers);
            // Adding the length before the remainder keeps a step back from going below zero: with
            // two buttons, from index 0, (0 - 1 + 2) % 2 gives 1, the last one. The same keys
            // therefore suit two buttons or four.
            at = (at + step + buttons.Length) % buttons.Length;
            Assert.Equal(buttons[at], Ringed(game));
        }

        var ringed = Ring(game).Focused!.Transform;
        PiecesFixtureExtensions.AssertNear(ringed.Position, Ring(game).Transform.Position, 0.001f);
        Assert.True(Ring(game).Transform.Rect!.Size.X > ringed.Rect!.Size.X);
        // The arrows and pad keys pressed above moved the ring alone; the board's cursor is still
        // on its starting cell.
        Assert.Equal(12, game.Cursor().Cell);
    }

    [Fact]
    public void Return_presses_the_ringed_button_of_the_video_offer_like_a_tap()
    {
        var game = new PlayingFixture();
        OpenVideoOffer(game);

        game.Key(Key.Enter);
        game.Host.RunFrames(1);
        Assert.Equal(1, game.LogCount(AdsController.RewardedVideoNotReady));
        // No video is ready, so pressing Watch just logs that and leaves the offer open. The steps
        // below rely on that to reach Cancel.
        Assert.True(game.Gm.TransfrentBG.ActiveSelf);

        game.Key(Key.Tab);
        game.Key(Key.PadA);
        game.Host.RunFrames(1);
        Assert.False(game.Gm.TransfrentBG.ActiveSelf);

        // The backdrop goes at once, but the ring is checked after the popup has had time to
        // close.
        game.Host.RunSeconds(1.1);
        Assert.Null(Ringed(game));
        Assert.Equal(System.Numerics.Vector3.Zero, Ring(game).Transform.LocalScale);
    }

    [Fact]
    public void Buttons_under_the_backdrop_are_never_ringed()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        OpenVideoOffer(game);

        // Six steps go round the two buttons three times, so a button under the backdrop would
        // turn up if it were in the ring's order.
        for (int i = 0; i < 6; i++)
        {
            game.Key(Key.Tab);
            Assert.Contains(Ringed(game), OfferButtons);
        }
    }

    [Fact]
    public void On_the_home_screen_the_ring_waits_for_a_key_hides_when_the_mouse_moves_and_the_hovered_button_takes_the_focus()
    {
        var home = new ScreenFixture();
        home.Settle();
        var ring = home.World.Find("FocusRing")!.RequireComponent<PopupFocus>();
        Assert.Equal("PlayButton", ring.Focused?.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, ring.Transform.LocalScale);

        // Hovering moves the focus but does not show the ring.
        home.Host.MoveTo(home.World.Find("RateButton")!.Transform.Position);
        home.Host.RunFrames(1);
        Assert.Equal("RateButton", ring.Focused?.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, ring.Transform.LocalScale);

        home.Host.TapKey(Key.Tab);
        // Tab goes on from the hovered button, not from the one that had the focus at the start.
        Assert.Equal("ShareButton", ring.Focused?.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.One, ring.Transform.LocalScale);

        // The pointer already rests on the button's centre, so the small offset makes this a real
        // movement, which hides the ring and takes the focus back.
        home.Host.MoveTo(home.World.Find("RateButton")!.Transform.Position + new System.Numerics.Vector3(0.1f, 0f, 0f));
        home.Host.RunFrames(1);
        Assert.Equal("RateButton", ring.Focused?.GameObject.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, ring.Transform.LocalScale);
    }
}
