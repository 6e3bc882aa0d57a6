/*
 * Lets an installed AutoPlayer play against game fixtures, one frame at a time, until it reports
 * Done or a frame budget runs out, then compares its Stats with what the game itself recorded:
 * score, sound counts, quits, ads and log entries. The first test starts on the playing screen,
 * the second on the home screen with ads answered by the test loop, and the third uses a
 * TestAdNetwork whose ads have a screen of their own. Seeds are fixed, and the player must be
 * installed before the first frame runs. A log entry above or below Info fails each test.
 */
using Tumbrix.Autoplay;
using Tumbrix.Engine.Logging;
using Tumbrix.Game.Ads;

namespace Tumbrix.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    /// <summary>
    /// Bounds the loop in Play, so a player that gets stuck fails the Done assertion with its stats
    /// in the message instead of hanging the run.
    /// </summary>
    private const int FrameLimit = 400_000;

    /// <summary>
    /// One seed feeds both the fixture and the player. The caller must check Done itself, because
    /// the loop also ends when the frame limit is reached.
    /// </summary>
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

        Assert.True(player.Done, $"no game over in {frames} frames: {player.Stats.Summary()}");
        Assert.Equal(1, player.Stats.Games);
        Assert.Equal(1, game.Platform.QuitCount);
        // A piece has at most two dice, so twelve moves place at most 24 and cannot fill 25 cells;
        // 13 is the least a finished game can take.
        Assert.True(player.Stats.Moves >= 13, player.Stats.Summary());
        // Best can be compared with the current score only because a single game was played.
        Assert.Equal(player.Stats.Best, game.Gm.score);
        Assert.Equal(player.Stats.Merges, game.Sound.diceMergeSound.PlayCount);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(25, Enumerable.Range(0, 25).Count(game.Occupied));
    }

    [Fact]
    public void Two_hundred_games_in_a_row_from_the_home_screen_end_with_no_error_or_warning_in_the_log()
    {
        // Twenty frames a second: the rules run on game time, and a soak run of two hundred games wants few frames.
        var screen = new Shell.ScreenFixture(prepare: settings => settings.Set(SettingKeys.FirstTimeUser, 1), stepSeconds: 1f / 20f);
        var player = AutoPlayer.Install(screen.World, seed: 11, gamesWanted: 200, keySeconds: 0f);
        const int limit = 2_000_000;
        int frames = 0;
        while (!player.Done && frames < limit)
        {
            // The ad network answers at once: every load succeeds, every video plays to its reward, every
            // interstitial is closed.
            screen.Ads.CompleteLoads();
            // The ad is answered before the frame runs, so the game sees the outcome in that same
            // pass. At most one ad is ended per pass.
            if (screen.Ads.OnScreen is { } ad)
            {
                if (ad.Kind == AdKind.RewardedVideo)
                {
                    screen.Ads.FinishVideo();
                }
                else
                {
                    screen.Ads.CloseEarly();
                }
            }

            screen.Host.RunFrames(1);
            frames++;
        }

        var stats = player.Stats;
        Assert.True(player.Done, $"{frames} frames: {stats.Summary()}");
        Assert.Equal(200, stats.Games);
        Assert.Equal(200, stats.Games);
        Assert.DoesNotContain(screen.Log.Entries, e => e.Level != LogLevel.Info);
        // The single game's minimum of 13 moves, times 200 games, gives 2600.
        Assert.True(stats.Moves >= 200 * 13, stats.Summary());
        Assert.True(stats.Merges > 0 && stats.Blasts > 0 && stats.HammerStrikes > 0, stats.Summary());
        Assert.True(stats.Best >= stats.MeanScore && stats.MeanScore > 0, stats.Summary());
        Assert.Equal(1, screen.Platform.QuitCount);

        // Out of hammers it watched videos, and struck with the hammers they brought.
        Assert.Contains(screen.Ads.Shown, a => a.Kind == AdKind.RewardedVideo);
        Assert.True(stats.HammerStrikes > 4, stats.Summary());
    }

    [Fact]
    public void Under_the_desktop_test_ads_the_player_watches_its_videos_to_the_reward_and_closes_the_rest()
    {
        // The network writes to a Log of its own, while the lines counted at the end are read from
        // game.Log.
        var network = new TestAdNetwork(TestAdMode.Instant, new Log());
        var game = new PlayingFixture(seed: 4, adNetwork: network);
        var player = AutoPlayer.Install(game.World, seed: 4, gamesWanted: 4, keySeconds: 0f);
        // The ads live on network.Screen, which is stepped apart from game.World, so the player
        // has to be handed that screen as well.
        player.AdScreen = network.Screen;
        for (int frame = 0; frame < 1_000_000 && !player.Done; frame++)
        {
            // As the window does it: the game stands still while an ad covers it.
            if (network.Screen.Roots.Count > 0)
            {
                // A step of zero seconds still runs the world but lets no game time pass; the ad
                // screen gets the whole frame's time instead.
                game.World.Step(0f);
                network.Screen.Step(game.Host.StepSeconds);
            }
            else
            {
                game.Host.RunFrames(1);
            }
        }

        Assert.True(player.Done, player.Stats.Summary());
        int shown = game.Log.Lines.Count(l => l.StartsWith("Ads: showing rewarded video", StringComparison.Ordinal));
        int watched = game.Log.Lines.Count(l => l.Contains("watched to the end", StringComparison.Ordinal));
        // Without this, a run that showed no video would pass the next check as zero equals zero.
        Assert.True(shown > 0, player.Stats.Summary());
        Assert.Equal(shown, watched);
        int interstitials = game.Log.Lines.Count(l => l.StartsWith("Ads: showing interstitial", StringComparison.Ordinal));
        // Lines that announce an interstitial start with "Ads: showing", so this prefix does not
        // count them a second time.
        int closed = game.Log.Lines.Count(l => l.StartsWith("Ads: interstitial", StringComparison.Ordinal) && l.EndsWith(" closed.", StringComparison.Ordinal));
        Assert.True(interstitials > 0, player.Stats.Summary());
        Assert.Equal(interstitials, closed);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
