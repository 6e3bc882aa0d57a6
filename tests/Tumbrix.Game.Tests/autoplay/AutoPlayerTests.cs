using Tumbrix.Engine.Logging;
using Tumbrix.Game.Autoplay;

namespace Tumbrix.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    private const int FrameLimit = 400_000;

    private static (PlayingFixture Game, AutoPlayer Player, int Frames) Play(int games, int seed)
    {
        var game = new PlayingFixture(seed: seed);
        var player = AutoPlayer.Install(game.World, seed, games, keySeconds: 0f);
        int frames = 0;
        while (!player.Done && frames < FrameLimit)
        {
            game.Host.RunFrames(1);
            frames++;
        }

        return (game, player, frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_player_plays_a_game_to_its_end_through_the_keys_alone_and_then_quits(int seed)
    {
        var (game, player, frames) = Play(games: 1, seed);

        Assert.True(player.Done, $"no game over in {frames} frames: {player.Stats.Summary()}\n" + string.Join("\n", game.Log.Lines.TakeLast(30)) + "\nboard " + string.Join(",", Enumerable.Range(0, 25).Select(i => game.ValueAt(i) ?? ".")) + " tray " + game.Tray.Transform.ChildCount + " bg " + game.Gm.TransfrentBG.ActiveSelf + " cell0 " + game.Cell(0).Transform.ChildCount + " parant " + game.Occupied(0) + " held " + game.World.Events.IsPointerHeld + " placing " + Tumbrix.Game.Pieces.BoardCursor.Inst!.Placing + " popup " + game.Gm.CurrentActivePopup);
        Assert.Equal(1, player.Stats.Games);
        Assert.Equal(1, game.Platform.QuitCount);
        Assert.True(player.Stats.Moves >= 13, player.Stats.Summary());
        Assert.Equal(player.Stats.Best, game.Gm.score);
        Assert.Equal(player.Stats.Merges, game.Sound.diceMergeSound.PlayCount);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(25, Enumerable.Range(0, 25).Count(game.Occupied));
    }
}
