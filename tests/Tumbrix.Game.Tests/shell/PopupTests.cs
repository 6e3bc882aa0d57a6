using System.Numerics;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests.Shell;

public class PopupTests
{
    // A popup added to the game screen the way a new one is: its own states, its own back key, beside the pause popup.
    [Fact]
    public void A_new_popup_takes_the_backdrop_the_state_and_the_back_key_and_leaves_the_screen_its_own()
    {
        var game = new ScreenFixture(GameScenes.Playing, s => s.Set(SettingKeys.FirstTimeUser, 1));
        var gm = game.Gm;
        var panel = ShellKit.Popup(game.World, "StatsPanel", gm.PausePanel.Transform.Parent!, new Vector2(4f, 3f), "STATS");
        var stats = Popup.Make(panel.GameObject, gm, gm.TransfrentBG, Popup.ScaleTo(1f, 1f), Popup.ScaleTo(0f, 0.5f));
        stats.OpenState = "StatsOpen";
        stats.CloseState = "StatsClose";
        stats.Back = stats.Close;
        game.Host.RunFrames(1);

        stats.Open();
        game.Settle();
        Assert.True(gm.TransfrentBG.ActiveSelf);
        Assert.Equal("StatsOpen", gm.CurrentActivePopup);
        Assert.Equal(Vector3.One, panel.LocalScale);

        game.Host.PressBack();
        game.Host.RunFrames(1);
        game.Settle();
        Assert.False(gm.TransfrentBG.ActiveSelf);
        Assert.Equal("StatsClose", gm.CurrentActivePopup);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        Assert.Equal(0f, gm.PausePanel.Transform.LocalScale.X);

        // Closed, it counts as no popup open: the back key pauses, as it would on a fresh screen.
        game.Host.PressBack();
        game.Host.RunFrames(1);
        Assert.Equal(Game_manager.PausePoupupOpen, gm.CurrentActivePopup);
        Assert.Equal("StatsPanel shown. StatsPanel hidden.", string.Join(' ', game.Log.Lines.Where(l => l.StartsWith("StatsPanel", StringComparison.Ordinal))));
    }
}
