/*
 * Records a short real game in a window, then replays the file, intact or altered, and checks the
 * exit code and printed lines. Each test calls RecordAPlacement for a fresh recording under a
 * unique temporary name and deletes it in a finally block, because the file lies outside the
 * folders the runs remove themselves. Exit code 0 goes with a matching replay and 2 with a refused
 * recording.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class RecordReplayTests(VirtualDisplay display)
{
    /// <summary>
    /// Pause between the window's first frame and the drag, so that the die is lying where the
    /// layout run found it when the button goes down.
    /// </summary>
    private static readonly TimeSpan Opening = TimeSpan.FromSeconds(2);

    [DesktopFact]
    public void A_game_recorded_in_the_window_replays_to_the_same_score_and_board_headless_and_windowed()
    {
        string recording = Path.Combine(Path.GetTempPath(), $"tumbrix-e2e-{Guid.NewGuid():N}.jsonl");
        try
        {
            string recordedEnd = RecordAPlacement(recording);

            using var headless = RunningGame.Start(display, "--replay", recording, "--headless");
            Assert.True(headless.WaitForExit(RunningGame.StartTimeout), headless.Diagnostics);
            Assert.Equal(0, headless.ExitCode);
            // The whole output is compared, so the headless replay must print the recorded
            // summary, then the verdict, and nothing else.
            Assert.Equal([recordedEnd, "Replay matches the recording."], Lines(headless.Output));

            using var windowed = RunningGame.Start(display, "--replay", recording);
            Assert.True(windowed.WaitForExit(RunningGame.StartTimeout), windowed.Diagnostics);
            Assert.Equal(0, windowed.ExitCode);
            // Output joins standard output and standard error, so warnings from the windowed run
            // are dropped before the exact comparison.
            Assert.Equal([recordedEnd, "Replay matches the recording."], Lines(windowed.Output).Where(l => !l.StartsWith("WARN", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(recording);
        }
    }

    [DesktopFact]
    public void A_cut_recording_is_refused_in_one_line_with_exit_2()
    {
        string recording = Path.Combine(Path.GetTempPath(), $"tumbrix-e2e-{Guid.NewGuid():N}.jsonl");
        try
        {
            RecordAPlacement(recording);
            var lines = File.ReadAllLines(recording);
            // Drops only the last line, the end line; the array itself keeps its full length for
            // the message below.
            File.WriteAllLines(recording, lines[..^1]);

            using var replay = RunningGame.Start(display, "--replay", recording);

            Assert.True(replay.WaitForExit(RunningGame.StartTimeout), replay.Diagnostics);
            Assert.Equal(2, replay.ExitCode);
            string line = Assert.Single(Lines(replay.Output));
            // Two lines are not frames, the header and the removed end line: a recording of 102
            // lines is reported as 100 frames.
            Assert.Equal($"tumbrix: cannot replay {recording}: it is cut short: no end line after {lines.Length - 2} frames.", line);
        }
        finally
        {
            File.Delete(recording);
        }
    }

    [DesktopFact]
    public void A_recording_of_a_window_taller_than_the_screen_replays_in_one_that_fits_and_an_absurd_one_is_refused()
    {
        string recording = Path.Combine(Path.GetTempPath(), $"tumbrix-e2e-{Guid.NewGuid():N}.jsonl");
        try
        {
            RecordAPlacement(recording);
            var lines = File.ReadAllLines(recording);

            // The screen is 1280x1024: half the size keeps the shape.
            lines[0] = WindowInHeader(lines[0], 540, 2048);
            File.WriteAllLines(recording, lines);
            // The block disposes this run before the same file is rewritten for the next one.
            using (var tall = RunningGame.Start(display, "--replay", recording))
            {
                Assert.True(tall.WaitForExit(RunningGame.StartTimeout), tall.Diagnostics);
                // At a reduced size the test asks only that the replay is played to a final score,
                // not that it matches, so 0 and 1 both pass while the refusal code 2 fails.
                Assert.True(tall.ExitCode is 0 or 1, tall.Diagnostics);
                Assert.True(tall.Log.Contains("The recorded window, 540x2048, is larger than the screen; the replay plays at 270x1024.", StringComparison.Ordinal), tall.Diagnostics);
                Assert.Contains(Lines(tall.Output), l => l.StartsWith("Final score ", StringComparison.Ordinal));
            }

            // 100000 is above the limit of 16384 pixels a side, so this window is refused outright
            // instead of being scaled down like the previous one.
            lines[0] = WindowInHeader(lines[0], 100000, 100000);
            File.WriteAllLines(recording, lines);
            using var absurd = RunningGame.Start(display, "--replay", recording);
            Assert.True(absurd.WaitForExit(RunningGame.StartTimeout), absurd.Diagnostics);
            Assert.Equal(2, absurd.ExitCode);
            string line = Assert.Single(Lines(absurd.Output));
            Assert.Equal($"tumbrix: cannot replay {recording}: line 1 is damaged: \"window\" is 100000x100000, larger than any screen (16384 pixels a side at most).", line);
        }
        finally
        {
            File.Delete(recording);
        }
    }

    /// <summary>
    /// Swaps only the bracketed window value in the header's JSON text and leaves the rest as
    /// recorded. A header without that exact spelling, with no space after the colon, would come
    /// back unchanged.
    /// </summary>
    private static string WindowInHeader(string header, int width, int height) =>
        System.Text.RegularExpressions.Regex.Replace(header, "\"window\":\\[[^\\]]*\\]", $"\"window\":[{width},{height}]");

    // A returning player drags the first die onto the middle cell and closes the window; returns the summary printed.
    private string RecordAPlacement(string recording)
    {
        // The seed, scene and stored settings are the same as in the recorded run below, so the
        // positions read from this dump hold there too.
        string layoutArgs = "--headless --frames 120 --scene Playing --seed 5 --dump-scene layout.json";
        using var layoutRun = RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, layoutArgs.Split(' '));
        Assert.True(layoutRun.WaitForExit(RunningGame.StartTimeout), layoutRun.Diagnostics);
        var layout = SceneFile.Read(Path.Combine(layoutRun.Folder, "layout.json"));
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (cellX, cellY) = SceneFile.Centre(layout.Find("Cell12"));

        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", "5", "--record", recording);
        Thread.Sleep(Opening);
        game.Drag(dieX, dieY, cellX, cellY);
        // The placement must be logged before the window is closed, or the recording could end
        // without it.
        game.WaitForLog("****thats perfect****", RunningGame.StartTimeout);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        string end = Assert.Single(Lines(game.Output), l => l.StartsWith("Final score ", StringComparison.Ordinal));
        // Proves that the press reached the recording; without it a replay could match while
        // carrying no input at all.
        Assert.Contains("[\"down\",", File.ReadAllText(recording));
        return end;
    }

    /// <summary>
    /// Trims each line and drops empty ones, so line endings and a trailing newline do not affect
    /// the comparisons.
    /// </summary>
    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
