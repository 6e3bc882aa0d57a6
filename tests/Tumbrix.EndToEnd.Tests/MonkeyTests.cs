/*
 * Plays the game with random input in a real window and fails if it crashes, hangs on closing or
 * logs an error. The places of the tray piece and the board's cells come from a headless run at
 * the design size and are mapped to the current window size before each action. The seed fixes the
 * stream of random numbers, while the clock decides how much of it is used. If the random input
 * quits the game properly, that start is checked and a new one carries on; errors from all the
 * starts are gathered and judged at the end.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// Seeded random input into the real window: moves, taps, drags from the tray onto the board and anywhere, keys
/// (the board's cursor, place, turn and hammer keys, the menus' and popups' keys, raylib's own F12 and Ctrl+F12),
/// some held long enough to repeat, resizes, minimising and restoring, the focus going away and back.
/// TUMBRIX_MONKEY_SECONDS sets how long (120 by default), TUMBRIX_MONKEY_SEED the seed (14 by default).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MonkeyTests(VirtualDisplay display)
{
    private const int DesignWidth = 540;
    private const int DesignHeight = 960;

    /// <summary>
    /// Repeated entries are weights: Escape, space, Return and h each stand twice among the 27, so
    /// each is picked twice as often as F11.
    /// </summary>
    private static readonly string[] Keys =
    [
        "Escape", "Escape", "F11", "F12", "ctrl+F12", "F1", "question", "p", "m", "ctrl+n",
        "Left", "Right", "Up", "Down", "w", "a", "s", "d", "space", "space", "Return", "Return", "r", "Tab", "shift+Tab", "h", "h",
    ];

    [DesktopFact]
    public void Seeded_random_play_never_crashes_the_game_nor_logs_an_error()
    {
        int seed = Setting("TUMBRIX_MONKEY_SEED", 14);
        var duration = TimeSpan.FromSeconds(Setting("TUMBRIX_MONKEY_SECONDS", 120));
        var (tray, cells) = DesignPlaces();
        string[] args = ["--scene", "Playing", "--seed", seed.ToString(CultureInfo.InvariantCulture)];
        // Not a using variable, because a restart assigns a new game to it; the finally block
        // disposes whichever one is current.
        var game = RunningGame.StartWindowed(display, args);
        var random = new Random(seed);
        var errors = new List<string>();
        var done = new List<string>();
        int minimised = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            while (clock.Elapsed < duration)
            {
                // Read anew on each pass, since resizing and F11 may have changed the size that
                // positions are mapped to.
                var (width, height) = game.WindowSize();
                (float X, float Y) Anywhere() => (random.Next(width), random.Next(height));
                (float X, float Y) Shown((float X, float Y) design) => ToWindow(design, width, height);
                // The bounds below are cumulative percentages: 25 drags to a cell, 10 drags
                // anywhere, 12 taps, 8 moves, 30 keys, 6 resizes, 5 minimisings and 4 focus
                // changes.
                int pick = random.Next(100);
                string action;
                if (pick < 25)
                {
                    var to = Shown(cells[random.Next(cells.Count)]);
                    var from = Shown(tray);
                    action = $"drag tray to {to}";
                    game.Drag(from.X, from.Y, to.X, to.Y, steps: random.Next(2, 12));
                }
                else if (pick < 35)
                {
                    var (fromX, fromY) = Anywhere();
                    var (toX, toY) = Anywhere();
                    action = $"drag {fromX},{fromY} to {toX},{toY}";
                    game.Drag(fromX, fromY, toX, toY, steps: random.Next(1, 8));
                }
                else if (pick < 47)
                {
                    var (x, y) = random.Next(2) == 0 ? Shown(tray) : Anywhere();
                    action = $"tap {x},{y}";
                    game.Tap(x, y);
                }
                else if (pick < 55)
                {
                    var (x, y) = Anywhere();
                    action = $"move {x},{y}";
                    game.MoveTo(x, y);
                }
                else if (pick < 85)
                {
                    string key = Keys[random.Next(Keys.Length)];
                    // One press in four is held for 400 to 899 ms, long enough to repeat; the
                    // others last 50 ms.
                    int held = random.Next(4) == 0 ? random.Next(400, 900) : 50;
                    action = $"key {key} for {held} ms";
                    game.PressKey(key, held);
                }
                else if (pick < 91)
                {
                    // Starts at 338x600, the smallest size the window accepts, and stays below the
                    // size of the display.
                    int w = random.Next(338, VirtualDisplay.Width);
                    int h = random.Next(600, VirtualDisplay.Height);
                    action = $"resize {w}x{h}";
                    game.Resize(w, h);
                }
                else if (pick < 96)
                {
                    action = "minimise and restore";
                    game.Minimise();
                    // The log keeps its earlier lines, so the third minimising must wait for the
                    // third such line; waiting for the first would return at once. The restore
                    // below waits for the same number.
                    game.WaitForLog("Window minimised", ++minimised, RunningGame.StartTimeout);
                    game.Restore();
                    game.WaitForLog("Window restored", minimised, RunningGame.StartTimeout);
                    game.FocusBack();
                }
                else
                {
                    action = "focus away and back";
                    game.FocusElsewhere();
                    game.MoveTo(random.Next(width), random.Next(height));
                    game.FocusBack();
                }

                // Added only once the action has finished. If one throws, the message's last entry
                // is the action before it.
                done.Add(action);
                if (game.HasExited && QuitByPlayer(game))
                {
                    // The taps found the exit popup's yes: a clean end. Play on in a new start.
                    Finish(game, errors);
                    done.Add("restart after the game was quit");
                    // Starts again with the same arguments, so the game has the same seed, while
                    // the random input goes on from where it was.
                    game = RunningGame.StartWindowed(display, args);
                    // Counted in the new start's log, which begins afresh.
                    minimised = 0;
                }
                else if (game.HasExited)
                {
                    Assert.Fail($"The game ended ({game.ExitCode}) after: {Recent(done)}.\n{game.Diagnostics}");
                }
            }

            game.RequestClose();
            Assert.True(game.WaitForExit(RunningGame.StartTimeout), $"Did not close after: {Recent(done)}.\n{game.Diagnostics}");
            Assert.Equal(0, game.ExitCode);
            Finish(game, errors);
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            // Adds the seed and the latest actions to a timeout or a failed call, which would
            // otherwise not tell how to repeat the run. Failed assertions pass through unchanged
            // with their own messages.
            throw new InvalidOperationException($"Seed {seed}, {done.Count} actions, last: {Recent(done)}.", e);
        }
        finally
        {
            // After a normal end Finish has already disposed this game, so Dispose must bear a
            // second call.
            game.Dispose();
        }

        Assert.True(errors.Count == 0, $"Seed {seed}: errors in the log:\n{string.Join('\n', errors)}");
    }

    /// <summary>
    /// Exit code 0 alone is not enough: the log must also hold the line of an orderly stop.
    /// </summary>
    private static bool QuitByPlayer(RunningGame game) => game.ExitCode == 0 && game.Log.Contains("Tumbrix stopped", StringComparison.Ordinal);

    // What one start left behind: errors in its log, raylib's own files.
    private static void Finish(RunningGame game, List<string> errors)
    {
        // The log and the folder are read before the game is disposed at the end.
        errors.AddRange(game.Log.Split('\n').Where(line => line.Contains(" ERROR ", StringComparison.Ordinal)));
        Assert.DoesNotContain("raylib's own save", game.Log);
        // F12 and Ctrl+F12 make raylib save a screenshot or a GIF recording by itself; neither may
        // turn up in the game's folder.
        Assert.Empty(Directory.GetFiles(game.Folder, "*.gif").Concat(Directory.GetFiles(game.Folder, "*.png")));
        game.Dispose();
    }

    /// <summary>
    /// A variable that is unset or not a whole number gives the fallback, so "abc" for the seconds
    /// means 120.
    /// </summary>
    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    private static string Recent(List<string> done) => string.Join("; ", done.TakeLast(8));

    // The design frame (540x960) is shown whole and centred at any window size.
    private static (float X, float Y) ToWindow((float X, float Y) design, int width, int height)
    {
        // The smaller ratio wins, so the whole frame fits. In a 1080x960 window the ratios are 2
        // and 1, the scale is 1, and the design's top left corner lands at (270, 0).
        float scale = Math.Min(width / (float)DesignWidth, height / (float)DesignHeight);
        return ((width / 2f) + ((design.X - (DesignWidth / 2f)) * scale), (height / 2f) + ((design.Y - (DesignHeight / 2f)) * scale));
    }

    // Where the tray's piece and the board's cells are at the default window size, from a run without a window.
    private ((float X, float Y) Tray, List<(float X, float Y)> Cells) DesignPlaces()
    {
        using var run = RunningGame.Start(display, "--headless", "--scene", "Playing", "--frames", "120", "--seed", "1", "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        var layout = SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
        // Cell0 to Cell24 in order, so an index in the list is also the cell's number.
        var cells = Enumerable.Range(0, 25).Select(i => SceneFile.Centre(layout.Find($"Cell{i}"))).ToList();
        return (SceneFile.Centre(layout.Find("D1(Clone)")), cells);
    }
}
