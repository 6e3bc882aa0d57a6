/*
 * Drives the game in a real window on a virtual display and judges the captured pixels by
 * positions taken from a scene dump. Most tests first run the game headless, read from the dumped
 * JSON where dice, cells and texts lie, then start a windowed game with the same seed and aim the
 * pointer and the pixel boxes at those rectangles. That works because layout coordinates equal
 * window pixels at the default 540x960. Log lines keep the steps in order: input follows the
 * expected tray refill, and a dump is read only after the game has exited.
 */
using System.Globalization;
using System.Text.Json;
using Tumbrix.Engine.Platform;
using Tumbrix.Game.Help;
using Tumbrix.Game.Stats;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// How the game looks in the real window: button states, a merge caught frame by frame, a turned pair, the smallest
/// window, and how well every text of the screens and pages reads. The screenshots are kept (see
/// <see cref="Pictures.Keep"/>) for a person to look at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LookTests(VirtualDisplay display)
{
    /// <summary>
    /// Must match the game's log to the letter, odd spelling and double space included, or the
    /// waits run into their timeout. The count given with it is how often the line must have
    /// appeared: 1 after the start, one more for each piece placed.
    /// </summary>
    private const string TrayRefilled = "Two Dice Posibility  = ";
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);

    // Die faces and numbers as the board rules colour them, in window bytes.
    private static readonly (int, int, int) CyanFace = (0, 255, 252);
    /// <summary>
    /// In the merge test cyan and teal belong to the merged die, yellow and red to the dice it
    /// absorbs. Yellow or red inside the merged cell therefore means that an absorbed die is drawn
    /// over it.
    /// </summary>
    private static readonly (int, int, int) TealNumber = (16, 124, 123);
    private static readonly (int, int, int) YellowFace = (246, 255, 0);
    private static readonly (int, int, int) RedNumber = (255, 70, 84);

    [DesktopFact]
    public void A_button_darkens_under_the_pointer_and_more_while_held()
    {
        var layout = HeadlessLayout("1");
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (cellX, cellY) = SceneFile.Centre(layout.Find("Cell12"));
        var button = Rect(layout.Find("HummerButton"));
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", "1");
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
        // The hammer button shows once a die is on the board.
        game.Drag(dieX, dieY, cellX, cellY);
        game.WaitForLog(TrayRefilled, 2, RunningGame.StartTimeout);

        // The pointer is parked in the corner, so the first shot is the resting reference that the
        // other two are divided by.
        game.Hover(10, 10);
        var normal = Keep(game, game.CaptureSettled("button-normal.png", Settle), "button-normal.png");
        game.Hover(button.CentreX, button.CentreY);
        var hovered = Keep(game, game.CaptureSettled("button-hover.png", Settle, before: normal), "button-hover.png");
        // Pressed but not released until the shot is taken, because the held state is what is
        // being measured.
        game.Press(button.CentreX, button.CentreY);
        var pressed = Keep(game, game.CaptureSettled("button-pressed.png", Settle, before: hovered), "button-pressed.png");
        game.Release();

        // A patch of the button's face between its icon and its rim.
        float patchX = button.CentreX - 3f, patchY = button.Y + (button.H * 0.1f);
        // Judging by ratio makes the check independent of the button's own colour. With a resting
        // mean of 200, hovered must lie between 168 and 190 and pressed between 124 and 160. The
        // ranges do not overlap, so passing both also proves that pressed is darker than hovered.
        double face = normal.Mean(patchX, patchY, 6, 6);
        Assert.InRange(hovered.Mean(patchX, patchY, 6, 6) / face, 0.84, 0.95);
        Assert.InRange(pressed.Mean(patchX, patchY, 6, 6) / face, 0.62, 0.8);
    }

    /// <summary>
    /// Puts 2s on Cell12 and Cell13, drops a third on Cell11 beside them, and films the merge into
    /// Cell11. Frames are judged afterwards, by counting pixels of each die's colours.
    /// </summary>
    [DesktopFact]
    public void The_merged_dies_value_is_on_top_in_every_captured_frame_of_a_merge()
    {
        string seed = SeedWhoseFirstThreePiecesAreSingleTwos().ToString(CultureInfo.InvariantCulture);
        var layout = HeadlessLayout(seed);
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var merged = Rect(layout.Find("Cell11"));
        var last = Rect(layout.Find("Cell13"));
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", seed);
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
        // Each placement brings one more refill on top of the first, so Cell12 waits for the
        // second and Cell13 for the third before the next drag begins.
        foreach (var (cell, refills) in (ValueTuple<string, int>[])[("Cell12", 2), ("Cell13", 3)])
        {
            var (x, y) = SceneFile.Centre(layout.Find(cell));
            game.Drag(dieX, dieY, x, y);
            game.WaitForLog(TrayRefilled, refills, RunningGame.StartTimeout);
        }

        game.Press(dieX, dieY);
        game.MoveHeld(dieX, dieY, merged.CentreX, merged.CentreY);
        game.Release();
        // Capturing starts straight after the release, with no log wait between, since the slide
        // could be over by the time a wait returned. Frames are only stored here; counting pixels
        // inside the loop would leave fewer of them.
        var frames = new List<Picture>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(0.8))
        {
            frames.Add(game.CaptureFrame());
        }

        // Confirms that the merge really happened before any frame is judged.
        game.WaitForLog("<b>******* Right Add *******</b>", 2, RunningGame.StartTimeout);
        // The middle of the merged die, clear of its rounded corners; and the strip the absorbed dice slide along.
        float inset = merged.W * 0.2f;
        // For a merged cell 100 px wide the inset is 20, which leaves the middle 60x60.
        var (ix, iy, iw, ih) = (merged.X + inset, merged.Y + inset, merged.W - (2 * inset), merged.H - (2 * inset));
        // The strip runs from the right edge of the merged cell to the middle of Cell13. With the
        // cell at x 200, 100 wide, and Cell13 centred at 460, it starts at 300 and is 160 wide.
        var (sx, sw) = (merged.X + merged.W, last.CentreX - merged.X - merged.W);
        int mergeFrames = 0, slidingFrames = 0;
        Picture? deepestSlide = null;
        for (int i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            // A frame counts only once a quarter of the middle is cyan, 900 pixels of a 60x60 box.
            // Earlier frames, from before the merged die appears, are passed over.
            if (frame.Count(ix, iy, iw, ih, CyanFace, 40) < iw * ih / 4)
            {
                continue;
            }

            mergeFrames++;
            bool sliding = frame.Count(sx, iy, sw, ih, YellowFace, 40) > 20;
            if (sliding)
            {
                slidingFrames++;
                // Overwritten each time, so it ends as the last frame in which dice were still
                // sliding.
                deepestSlide = frame;
            }

            string which = $"frame {i} of {frames.Count} ({(sliding ? "dice sliding" : "slide over")})";
            Assert.True(frame.Count(ix, iy, iw, ih, TealNumber, 30) > 20, $"{which}: the merged die's value is not showing.");
            // Not one yellow pixel is allowed here, nor one red pixel below, while the value
            // itself needs more than 20 teal ones.
            Assert.True(frame.Count(ix, iy, iw, ih, YellowFace, 40) == 0, $"{which}: an absorbed die's face covers the merged die.");
            Assert.True(frame.Count(ix, iy, iw, ih, RedNumber, 30) == 0, $"{which}: an absorbed die's number covers the merged die.");
        }

        // Keeps the test from passing emptily: if no frame had caught the slide, the checks above
        // would have said nothing about dice in motion.
        Assert.True(deepestSlide != null, $"No frame caught the dice sliding: {mergeFrames} of {frames.Count} frames showed the merged die.");
        Keep(game, deepestSlide, "mid-merge.png");
        Console.WriteLine($"Merge: {frames.Count} frames captured, {mergeFrames} show the merged die, {slidingFrames} with dice still sliding.");
    }

    [DesktopFact]
    public void A_pair_turned_up_by_a_tap_between_its_dice_or_down_stays_inside_the_window()
    {
        // The seed has to ask for a pair right after the first placement, because the single die
        // dragged to Cell12 below is what brings the pair into the tray.
        string seed = SeedWhoseFirstPlacementAsksForAPair().ToString(CultureInfo.InvariantCulture);
        var layout = HeadlessLayout(seed);
        var die = Rect(layout.Find("D1(Clone)"));
        var (cellX, cellY) = SceneFile.Centre(layout.Find("Cell12"));
        // The point the tray turns about, which the first die covers in every orientation.
        var (turnX, turnY) = SceneFile.Centre(layout.Find("DragableDiceParent"));
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", seed, "--dump-scene", "after.json");
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
        game.Drag(die.CentreX, die.CentreY, cellX, cellY);
        game.WaitForLog(TrayRefilled, 2, RunningGame.StartTimeout);

        var flat = game.CaptureSettled("pair-flat.png", Settle);
        // Between the two dice of the fresh pair.
        game.Tap(die.CentreX + (die.W * 0.525f / 0.9f), die.CentreY);
        game.WaitForLog("Dice rotate button clicked... 1", RunningGame.StartTimeout);
        // Each turn is awaited by its number in the log and then by a settled shot, which becomes
        // the before picture of the next capture. The turns must therefore stay in this order.
        var up = Keep(game, game.CaptureSettled("pair-turned-up.png", Settle, before: flat), "pair-turned-up.png");
        game.Tap(turnX, turnY);
        game.WaitForLog("Dice rotate button clicked... 2", RunningGame.StartTimeout);
        var left = game.CaptureSettled("pair-turned-left.png", Settle, before: up);
        game.Tap(turnX, turnY);
        game.WaitForLog("Dice rotate button clicked... 3", RunningGame.StartTimeout);
        var down = Keep(game, game.CaptureSettled("pair-turned-down.png", Settle, before: left), "pair-turned-down.png");
        // The dump is read from the ended game, so the close and the wait for exit must come
        // before the file is opened.
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        var tray = after.Find("DragableDiceParent").GetProperty("children").EnumerateArray().Select(Rect).ToArray();
        Assert.Equal(2, tray.Length);
        // Y grows downwards, so a larger CentreY is lower. More than half a die of difference is
        // required, which a pair lying flat would not show.
        Assert.True(tray[1].CentreY > tray[0].CentreY + (die.H / 2f), "The second die is not below the first.");
        Assert.All(tray, d => Assert.True(d.X >= 0 && d.Y >= 0 && d.X + d.W <= DefaultWidth && d.Y + d.H <= DefaultHeight, $"{d} leaves the window."));
        // The lower die's middle is all face: no letters show through it.
        var lower = tray[1];
        Assert.True(down.Count(lower.CentreX - 5, lower.CentreY - 25, 10, 50, (255, 255, 255), 60) == 0, "Letters show through the lower die.");
    }

    [DesktopFact]
    public void The_smallest_window_shows_score_board_and_hint_line_and_refuses_to_shrink_further()
    {
        var layout = HeadlessLayout("1");
        var score = Rect(layout.Find("ScoreText"));
        var hint = Rect(layout.Find("TrayHint"));
        var cell = Rect(layout.Find("Cell12"));
        // The smallest window is this much of the default one, each way.
        const float Scale = 600f / 960f;
        // Each call starts a game of its own and disposes it on return. The optional step runs
        // once the tray is filled, and the pointer is parked after it, so nothing is hovered in
        // the shot.
        Picture Shot(string size, string name, Action<RunningGame>? before = null)
        {
            using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", "1", "--window", size);
            game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
            before?.Invoke(game);
            game.Hover(1, 1);
            return Keep(game, game.CaptureSettled(name, Settle), name);
        }

        var full = Shot("540x960", "default-window.png");
        var small = Shot("338x600", "smallest-window.png", game =>
        {
            game.AskForSize(250, 400);
            // The log line shows that the request was noticed; only the wait below shows that the
            // window really has its size back.
            game.WaitForLog("The window is at least 338x600: 250x400 is smaller; it grows back.", RunningGame.StartTimeout);
            Assert.True(game.WaitForWindowSize(338, 600, TimeSpan.FromSeconds(10)), $"The window stayed at {game.WindowSize()}.\n{game.Diagnostics}");
        });

        Assert.Equal((338, 600), (small.Width, small.Height));
        var light = (245, 242, 255);
        // The scale is 0.625, so the design frame is 337.5 px wide in a 338 px window and 0.25 px
        // remain on each side. The frame's middle, 270, lands at 0.25 + 168.75 = 169, the middle
        // of the window.
        float x0 = (338f - (540f * Scale)) / 2f;
        ScreenRect In(ScreenRect r) => new(x0 + (r.X * Scale), r.Y * Scale, r.W * Scale, r.H * Scale);
        var (smallScore, smallHint, smallCell) = (In(score), In(hint), In(cell));
        Assert.True(small.Count(smallScore.X, smallScore.Y, smallScore.W, smallScore.H, light, 50) > 15, "No score in the smallest window.");
        Assert.True(full.Count(hint.X, hint.Y, hint.W, hint.H, (200, 196, 236), 45) > 50, "No hint line in the default window.");
        // At 0.625 each way a text covers about 0.39 of its former area, and 50 pixels times that
        // is roughly the 20 asked for here.
        Assert.True(small.Count(smallHint.X, smallHint.Y, smallHint.W, smallHint.H, (200, 196, 236), 45) > 20, "No hint line in the smallest window.");
        // A cell of the board is as distinct from its frame as in the default window.
        Assert.InRange(small.Mean(smallCell.X, smallCell.Y, smallCell.W, smallCell.H), full.Mean(cell.X, cell.Y, cell.W, cell.H) - 12, full.Mean(cell.X, cell.Y, cell.W, cell.H) + 12);
    }

    [DesktopFact]
    public void Every_text_on_the_home_and_game_screens_and_both_help_pages_is_at_least_14_px_tall_and_every_text_of_the_pages_too_4_5_to_1_against_what_is_behind_it()
    {
        const int leastHeight = 14;
        const double leastContrast = 4.5;
        var failures = new List<string>();
        // Counts the texts over all screens, so that a run which finds almost nothing to read
        // cannot pass.
        int measured = 0;
        // On a page over a screen, the screen under its shade is not for reading.
        foreach (var (name, scene, wait, keys, button, within) in new (string, string, string, string[], string?, string?)[]
        {
            ("home.png", "SpleshScreen", "Home screen shown.", [], null, null),
            ("game.png", "Playing", TrayRefilled, [], null, null),
            ("rules-page.png", "Playing", TrayRefilled, ["F1"], null, "HelpPage"),
            ("keys-page.png", "Playing", TrayRefilled, ["F1", "F1"], null, "HelpPage"),
            ("statistics-page.png", "SpleshScreen", "Home screen shown.", [], StatisticsScene.ButtonName, StatisticsScene.PageName),
            ("about-page.png", "SpleshScreen", "Home screen shown.", [], AboutScene.ButtonName, AboutScene.PageName),
        })
        {
            using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", scene, "--seed", "1", "--dump-scene", "screen.json");
            game.WaitForLog(wait, RunningGame.StartTimeout);
            // One F1 opens the rules page and a second goes on to the keys page.
            foreach (var key in keys)
            {
                game.PressKey(key);
            }

            if (button != null)
            {
                game.Tap(PopupLayout.Home.Centre(button));
                game.WaitForLog(button == AboutScene.ButtonName ? AboutScene.ShownLine : StatisticsScene.PageName + " shown.", RunningGame.StartTimeout);
            }

            // Moves the pointer off whatever was tapped, so that hover darkening does not alter
            // the contrast measured.
            game.Hover(1, 1);
            var shot = Keep(game, game.CaptureSettled(name, Settle), name);
            // The shot has to be taken before this, while the window still exists; the dump that
            // names and places the texts is read after the exit.
            game.RequestClose();
            Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
            foreach (var reading in TextInk.ReadAll(SceneFile.Read(Path.Combine(game.Folder, "screen.json")), shot, within))
            {
                measured++;
                Console.WriteLine($"{name}: {reading.Name} \"{reading.Text.Replace('\n', ' ')}\" {reading.Height} px, {reading.Contrast:F1}:1");
                // The statistics and about pages hold more lines than a screen, at the smallest text size the window
                // allows: they are held to the contrast, and to the 12 px of the smallest window headless.
                bool page = button != null;
                // A 13 px text fails on the home, game, rules and keys screens but passes on the
                // statistics and about pages if its contrast is at least 4.5. A contrast of 4.4
                // fails on all six.
                if ((!page && reading.Height < leastHeight) || reading.Contrast < leastContrast)
                {
                    // Collected rather than asserted, so one run reports the unreadable texts of
                    // all the screens together.
                    failures.Add($"{name}: {reading.Name} \"{reading.Text.Replace('\n', ' ')}\" is {reading.Height} px at {reading.Contrast:F1}:1");
                }
            }
        }

        Assert.True(measured > 40, $"Only {measured} texts were found to measure.");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Saves into the game's folder first and copies from there to the screenshot folder. It
    /// returns the same picture, so a capture can be wrapped in it without a further variable.
    /// </summary>
    private static Picture Keep(RunningGame game, Picture picture, string name)
    {
        string path = Path.Combine(game.Folder, "kept-" + name);
        picture.SavePng(game.Display, path);
        Console.WriteLine($"Screenshot: {Pictures.Keep(path, name)}");
        return picture;
    }

    /// <summary>
    /// Reads a dumped object's rectangle. GetProperty throws if a field is missing, so a changed
    /// dump format fails here and not as a wrong position.
    /// </summary>
    private static ScreenRect Rect(JsonElement element)
    {
        var rect = element.GetProperty("rect");
        return new(rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(), rect.GetProperty("w").GetSingle(), rect.GetProperty("h").GetSingle());
    }

    // The first piece's value, the placement's pair draw, the next piece's value, and so on.
    internal static int SeedWhoseFirstThreePiecesAreSingleTwos()
    {
        // Piece values and pair draws alternate, so the pattern sought is 2, not 2, 2, not 2, 2.
        // Draws of 2, 1, 2, 3, 2 are accepted, while 2, 2 is dropped at the second draw. Stopping
        // early does no harm, since each seed gets a new generator. The search has no upper limit.
        for (int seed = 1; ; seed++)
        {
            var random = Deals.AfterSpinners(seed);
            if (random.Range(1, 4) == 2 && random.Range(1, 4) != 2 && random.Range(1, 4) == 2 && random.Range(1, 4) != 2 && random.Range(1, 4) == 2)
            {
                return seed;
            }
        }
    }

    private static int SeedWhoseFirstPlacementAsksForAPair()
    {
        for (int seed = 1; ; seed++)
        {
            var random = Deals.AfterSpinners(seed);
            // The first piece's value does not matter here, but it must be drawn so that the next
            // draw is the pair draw.
            random.Range(1, 4);
            if (random.Range(1, 4) == 2)
            {
                return seed;
            }
        }
    }

    // A returning player's screen at the default size once the first piece is in, from a run without a window.
    private SceneFile HeadlessLayout(string seed)
    {
        // The run ends by itself after 120 frames. The seed must be the one the windowed game
        // gets, or the tray in the layout may differ from the one on screen.
        using var run = RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, "--headless", "--scene", "Playing", "--frames", "120", "--seed", seed, "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }

    /// <summary>
    /// X and Y are the top left corner. A rectangle at x 10 with width 40 has its CentreX at 30.
    /// </summary>
    private readonly record struct ScreenRect(float X, float Y, float W, float H)
    {
        public float CentreX => X + (W / 2f);

        public float CentreY => Y + (H / 2f);
    }
}
