/*
 * Checks the wide layout by running the game and comparing where things are, in window pixels,
 * with where they should be. Positions come from scene dumps: Layout makes one in a headless run
 * at a given window size, and the windowed tests use those points to aim the mouse or to know
 * where to look. Log lines mark when the game is ready for the next step, and a game's own dump is
 * read after it has exited. The tutorial's hand is looked for in screenshots, by the share of
 * white pixels where its palm should be.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>Both screens in a window wider than tall, and a change from tall to wide while the player is at it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WideLayoutTests(VirtualDisplay display)
{
    private const string WideLine = "Screen laid out for a wide window";
    /// <summary>
    /// Matched against the game's log letter for letter, so the spelling has to stay as the game
    /// writes it.
    /// </summary>
    private const string TrayRefilled = "Two Dice Posibility  = ";

    // The hand is drawn with its fingertip on the hint's point; its white palm lies this far right of and below it,
    // in cell widths.
    private const float PalmRight = 0.23f;
    private const float PalmBelow = 0.26f;

    public static TheoryData<string> Screens => ["SpleshScreen", "Playing"];

    [DesktopTheory]
    [MemberData(nameof(Screens))]
    public void At_1280x720_the_board_fills_the_height_and_no_control_overlaps_another(string scene)
    {
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", scene, "--window", "1280x720", "--dump-scene", "wide.json");
        game.WaitForLog(WideLine, RunningGame.StartTimeout);
        if (scene == "Playing")
        {
            // The Playing screen is closed, and so dumped, once its tray holds a piece; the other
            // screen has no such line to wait for.
            game.WaitForLog(TrayRefilled, RunningGame.StartTimeout);
        }

        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);

        var dump = SceneFile.Read(Path.Combine(game.Folder, "wide.json"));
        var controls = dump.All.Where(IsControl).Select(e => (Name: e.GetProperty("name").GetString(), Box: Box.Of(e))).ToList();
        // Without this, a dump in which no control was recognised would pass all the loops below.
        Assert.NotEmpty(controls);
        for (int i = 0; i < controls.Count; i++)
        {
            var (name, box) = controls[i];
            // Half a pixel of rounding is allowed at the right and bottom edges, none at the left
            // and top.
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.W <= 1280.5f && box.Y + box.H <= 720.5f, $"{name} at {box} leaves the window");
            // Starts after i, so each pair is compared once and no control with itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(box.Overlaps(controls[j].Box), $"{name} at {box} overlaps {controls[j].Name} at {controls[j].Box}");
            }
        }

        // The decorations turn behind the screen: however far they have turned, none reaches under a control.
        var decorations = dump.Find("Decorations").GetProperty("children").EnumerateArray().Select(Box.Of).ToList();
        // The exact count also keeps the loop below from passing on an empty list.
        Assert.Equal(4, decorations.Count);
        foreach (var decoration in decorations)
        {
            // Half the diagonal of a square with this width: a 100 px decoration reaches 70.7 px
            // from its centre at whatever angle, so the box tested below is 141.4 px a side.
            float reach = decoration.W * MathF.Sqrt(0.5f);
            var turning = new Box(decoration.X + (decoration.W / 2f) - reach, decoration.Y + (decoration.H / 2f) - reach, 2f * reach, 2f * reach);
            foreach (var (name, box) in controls)
            {
                Assert.False(turning.Overlaps(box), $"A decoration turning at {turning} reaches under {name} at {box}");
            }
        }

        if (scene == "Playing")
        {
            var board = Box.Of(dump.Find("GridPandel"));
            Assert.True(board.H >= 0.8f * 720f, $"The board is {board.H} px high of 720.");
        }
    }

    [DesktopFact]
    public void A_resize_from_tall_to_wide_mid_drag_then_a_drop_places_the_piece_under_the_cursor()
    {
        // Both layouts are taken with the same seed as the game below, so the piece in the tray is
        // the same D1(Clone) and its place can be known before the drag starts.
        var tall = Layout("540x960");
        var wide = Layout("1280x720");
        var tray = SceneFile.Centre(tall.Find("D1(Clone)"));
        var target = SceneFile.Centre(wide.Find("Cell7"));
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", "1", "--dump-scene", "after.json");
        game.WaitForLog(TrayRefilled, RunningGame.StartTimeout);

        game.Press(tray.X, tray.Y);
        Thread.Sleep(50);
        game.MoveHeld(tray.X, tray.Y, tray.X, tray.Y - 200f, steps: 6);
        // The button is still held here. The next move must wait for the wide layout, because the
        // target point is a place in that layout.
        game.Resize(1280, 720);
        game.WaitForLog(WideLine, RunningGame.StartTimeout);
        // Goes on from the pixel where the pointer was left, which the resize did not change, to
        // the middle of cell 7 in the wide window.
        game.MoveHeld(tray.X, tray.Y - 200f, target.X, target.Y);
        Thread.Sleep(50);
        game.Release();
        // The first refill was logged at the start, so the wait is for a second one, which shows
        // that the drop was accepted.
        game.WaitForLog(TrayRefilled, 2, RunningGame.StartTimeout);
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        // A cell that holds a piece has children in the dump; the board's 25 cells are Cell0 to
        // Cell24.
        var filled = Enumerable.Range(0, 25).Where(i => after.Find("Cell" + i).GetProperty("children").GetArrayLength() > 0).ToList();
        Assert.Equal([7], filled);
        // The empty tray went back to its place beside the board, not to where it was in the tall window.
        // A pair rests about its middle, so its tray sits up to half a die off the panel's centre.
        var refilled = SceneFile.Centre(after.Find("DragableDiceParent"));
        var panel = SceneFile.Centre(wide.Find("TrayBase"));
        Assert.InRange(refilled.X, panel.X - 70f, panel.X + 70f);
        Assert.InRange(refilled.Y, panel.Y - 70f, panel.Y + 70f);
    }

    [DesktopFact]
    public void The_tutorials_first_hint_points_at_cell_12_in_a_tall_window_and_after_a_resize_in_a_wide_one()
    {
        // A first run starts without the returning player's settings, as the game below does, so
        // both show the tutorial's board.
        var tall = Layout("540x960", firstRun: true);
        var wide = Layout("1280x720", firstRun: true);
        using var game = RunningGame.StartWindowed(display, "--scene", "Playing");
        game.WaitForLog("DiceAndTextColor call: D1(Clone), Text, 1", RunningGame.StartTimeout);

        WaitForHandOver(game, tall, "tall");
        game.Resize(1280, 720);
        game.WaitForLog(WideLine, RunningGame.StartTimeout);
        WaitForHandOver(game, wide, "wide");
    }

    /// <summary>
    /// Takes screenshots until more than 0.3 of a square over the expected palm is white, or fails
    /// after 30 seconds with the last share seen. With a cell 100 px wide, half is 20, so the
    /// square is 40 px a side and begins 3 px right of and 6 px below the cell's centre.
    /// </summary>
    private void WaitForHandOver(RunningGame game, SceneFile layout, string name)
    {
        var cell = SceneFile.Centre(layout.Find("Cell12"));
        float unit = layout.Find("Cell12").GetProperty("rect").GetProperty("w").GetSingle();
        int half = (int)(0.2f * unit);
        int left = (int)(cell.X + (PalmRight * unit)) - half;
        int top = (int)(cell.Y + (PalmBelow * unit)) - half;
        var clock = Stopwatch.StartNew();
        double share = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            string shot = game.CaptureWindow($"hint-{name}.png");
            share = Pictures.WhiteShare(display.Name, shot, left, top, 2 * half, 2 * half);
            if (share > 0.3)
            {
                return;
            }
        }

        Assert.Fail($"The hand never showed over cell 12 in the {name} window; last share {share}.\n{game.Diagnostics}");
    }

    /// <summary>
    /// The order matters: an element may have no rect, so that is tried last and without throwing.
    /// Hidden buttons and those of no width do not count.
    /// </summary>
    private static bool IsControl(JsonElement e) =>
        e.GetProperty("activeInHierarchy").GetBoolean()
        && e.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "Button")
        && e.TryGetProperty("rect", out var rect) && rect.GetProperty("w").GetSingle() > 0f;

    // Where things are on the game screen in a window of that size, from a run without a window.
    private SceneFile Layout(string window, bool firstRun = false)
    {
        // The frame limit ends the run by itself, so it needs no request to close.
        string[] args = ["--headless", "--frames", "60", "--scene", "Playing", "--seed", "1", "--window", window, "--dump-scene", "layout.json"];
        using var run = firstRun ? RunningGame.Start(display, args) : RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, args);
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }

    /// <summary>
    /// A box in window pixels, X and Y being its top left corner. Boxes overlap when they share
    /// more than half a pixel both across and down: with X 0 and W 10, a neighbour at X 10 fails 10
    /// &lt; 9.5 and is clear, one at X 9 is not.
    /// </summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public static Box Of(JsonElement e)
        {
            var r = e.GetProperty("rect");
            return new Box(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("w").GetSingle(), r.GetProperty("h").GetSingle());
        }

        // Edges that only touch do not count.
        public bool Overlaps(Box o) => X < o.X + o.W - 0.5f && o.X < X + W - 0.5f && Y < o.Y + o.H - 0.5f && o.Y < Y + H - 0.5f;
    }
}
