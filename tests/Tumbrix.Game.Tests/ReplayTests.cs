using System.Text;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Tests;

public sealed class ReplayTests
{
    private const string Version = "test";

    [Fact]
    public void A_recorded_game_replays_to_the_same_board_score_and_log()
    {
        var stored = new MemorySettingsStore();
        stored.Set(SettingKeys.FirstTimeUser, 1);
        stored.Set(SettingKeys.HighScore, 5);
        var stream = new MemoryStream();
        InputRecorder? recorder = null;
        var header = new RecordingHeader(Version, 3, "Playing", new(540, 960), new Dictionary<string, int>
        {
            [SettingKeys.FirstTimeUser] = 1,
            [SettingKeys.HighScore] = 5,
        });
        var played = new PlayingFixture(returningPlayer: false, seed: header.Seed, settings: stored, feed: _ => recorder = new InputRecorder(stream, header));
        Play(played);
        var (board, score, log) = Outcome(played);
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
        Assert.Equal(log, Outcome(replayed).Log);
    }

    // Placements across the board, refused ones and turned pairs included, enough for merges.
    private static void Play(PlayingFixture game)
    {
        int[] cells = [0, 1, 5, 10, 11, 2, 15, 20, 21, 16, 3, 12, 22, 7, 17];
        for (int i = 0; i < cells.Length; i++)
        {
            game.WaitForPiece();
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
