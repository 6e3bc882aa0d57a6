/*
 * Follows the home screen's rate popup through opening, shrinking and reopening, and checks
 * PopupShrinkEnd at each stage. Hiding sets in while the scale is still above zero: the panel
 * turns transparent and its children inactive. Reopening must bring back the colour and children
 * recorded at the start.
 */
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests.Shell;

public class PopupShrinkEndTests
{
    [Fact]
    public void A_shrinking_popup_stops_drawing_once_it_is_a_speck_while_its_scale_runs_on_and_it_comes_back_whole_when_reopened()
    {
        var game = new ScreenFixture();
        var panel = game.Home.RatePanel;
        var end = panel.RequireComponent<PopupShrinkEnd>();
        var face = panel.RequireComponent<Image>().Color;
        int children = panel.Transform.ChildCount;
        game.Home.RatepopupOpenButtonCLick();
        game.Host.RunSeconds(1.1);
        game.Home.RateLeterButtonCLick();

        // Goes frame by frame so the asserts below see the very frame of hiding; the scale check
        // ends the loop if the shrink finishes first.
        while (!end.Hidden)
        {
            Assert.True(panel.Transform.LocalScale.X > 0f, "The shrink ended before the popup was hidden.");
            game.Host.RunFrames(1);
        }

        float width = panel.Transform.Rect!.Size.X * panel.Transform.LocalScale.X;
        Assert.InRange(width, 0.005f, PopupShrinkEnd.SpeckWidth);
        Assert.Equal(0f, panel.RequireComponent<Image>().Color.A);
        Assert.All(Enumerable.Range(0, children), i => Assert.False(panel.Transform.GetChild(i).GameObject.ActiveSelf));

        game.Home.RatepopupOpenButtonCLick();
        game.Host.RunSeconds(1.1);
        Assert.False(end.Hidden);
        Assert.Equal(face, panel.RequireComponent<Image>().Color);
        Assert.All(Enumerable.Range(0, children), i => Assert.True(panel.Transform.GetChild(i).GameObject.ActiveSelf));
    }
}
