/*
 * Checks that a recorded game can be played again with the same result. A first PlayingFixture
 * runs with an InputRecorder as its frame feed, the recording is read back from memory, and a
 * second fixture with the recorded seed and settings is fed from it. Board, score and log of the
 * two runs are then compared, once for pointer play and once for the built-in player's keys.
 */
using System.Text;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Tests;

public sealed class ReplayTests
{
    private const string Version = "test";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_game_replays_to_the_same_board_score_and_log(bool byKeys)
    {
        var stored = new MemorySettingsStore();
        stored.Set(SettingKeys.FirstTimeUser, 1);
        stored.Set(SettingKeys.HighScore, 5);
        var stream = new MemoryStream();
        InputRecorder? recorder = null;
        // These settings must match the ones stored above, because the replay starts from the
        // header alone. The fixtures get returningPlayer: false so that they add no setting of
        // their own.
        var header = new RecordingHeader(Version, 3, "Playing", new(540, 960), new Dictionary<string, int>
        {
            [SettingKeys.FirstTimeUser] = 1,
            [SettingKeys.HighScore] = 5,
        });
        // The fixture calls the feed factory in its constructor before running its first frame, so
        // the recorder is set by the time the constructor returns and that frame is recorded too.
        var played = new PlayingFixture(returningPlayer: false, seed: header.Seed, settings: stored, feed: _ => recorder = new InputRecorder(stream, header));
        if (byKeys)
        {
            PlayByKeys(played);
        }
        else
        {
            Play(played);
        }

        var (board, score, log) = Outcome(played);
        // Finish needs the final score and has to come before the stream is read.
        recorder!.Finish(score, "");
        Assert.True(score > 0, "The recorded game should merge something, or the replay proves little.");

        var run = RecordingReader.Read(new StringReader(Encoding.UTF8.GetString(stream.ToArray())), Version);
        var replaySettings = new MemorySettingsStore();
        foreach (var (key, value) in run.Header.Settings)
        {
            replaySettings.Set(key, value);
        }

        var replayed = new PlayingFixture(returningPlayer: false, seed: run.Header.Seed, settings: replaySettings, feed: world => new ReplayFeed(run, world));
        replayed.Host.RunFrames(run.Frames.Count);

        Assert.Equal(run.Frames.Count, replayed.World.Clock.Frame);
        Assert.Equal((board, score), (Outcome(replayed).Board, Outcome(replayed).Score));
        // The player's own lines are all the replay lacks.
        Assert.Equal(string.Join("\n", log.Split('\n').Where(l => !l.StartsWith("Autoplay:", StringComparison.Ordinal))), Outcome(replayed).Log);
    }

    // A whole game by the built-in player's keys: the replay has no player, only the keys it pressed.
    private static void PlayByKeys(PlayingFixture game)
    {
        var player = Tumbrix.Autoplay.AutoPlayer.Install(game.World, seed: 5, gamesWanted: 1, keySeconds: 0f);
        // The frame limit turns a player that never finishes into a failed assertion instead of an
        // endless loop.
        for (int frame = 0; frame < 200_000 && !player.Done; frame++)
        {
            game.Host.RunFrames(1);
        }

        Assert.True(player.Done);
    }

    // Placements across the board, refused ones and turned pairs included, enough for merges.
    private static void Play(PlayingFixture game)
    {
        int[] cells = [0, 1, 5, 10, 11, 2, 15, 20, 21, 16, 3, 12, 22, 7, 17];
        for (int i = 0; i < cells.Length; i++)
        {
            game.WaitForPiece();
            // Turns the pieces at i = 3, 7 and 11, which are then dragged to cells 10, 20 and 12.
            if (i % 4 == 3)
            {
                game.TapTray();
            }

            game.DragPieceTo(cells[i]);
        }

        game.Host.RunSeconds(2);
    }

    private static (string Board, int Score, string Log) Outcome(PlayingFixture game) =>
        (string.Join(",", Enumerable.Range(0, 25).Select(i => game.ValueAt(i) ?? ".")), game.Gm.score, string.Join("\n", game.Log.Lines));
}
