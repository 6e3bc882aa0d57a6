using System.Globalization;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// In the real window, what the game tells a player: the rules, a refused move, an armed hammer that can be put back.
/// Screenshots of the armed board and the keyboard's ghost are kept (see <see cref="Pictures.Keep"/>).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TellingTests(VirtualDisplay display)
{
    private const string TrayRefilled = "Two Dice Posibility  = ";
    private const string RulesShown = "How to play shown.";
    private static readonly TimeSpan Patience = RunningGame.StartTimeout;

    [DesktopFact]
    public void The_home_screens_question_mark_and_F1_show_how_to_play()
    {
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings);
        game.WaitForLog("Home screen shown.", Patience);

        game.Tap(PopupLayout.Home.Centre("HelpButton"));
        game.WaitForLog(RulesShown, Patience);
        game.PressKey("Escape");
        game.PressKey("F1");
        game.WaitForLog(RulesShown, 2, Patience);
        game.RequestClose();

        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        Assert.DoesNotContain("ExitPanel shown.", game.Log, StringComparison.Ordinal);
    }

    [DesktopFact]
    public void A_drag_over_an_occupied_cell_tints_it_red_a_release_there_is_refused_and_the_keyboard_shows_a_ghost()
    {
        string seed = LookTests.SeedWhoseFirstThreePiecesAreSingleTwos().ToString(CultureInfo.InvariantCulture);
        var layout = HeadlessLayout(RunningGame.ReturningPlayerSettings, seed);
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", seed);
        game.WaitForLog(TrayRefilled, Patience);
        game.Drag(layout.Die.X, layout.Die.Y, layout.Cell12.X, layout.Cell12.Y);
        game.WaitForLog(TrayRefilled, 2, Patience);
        game.Hover(1, 1);
        var before = game.CaptureSettled("before.png", TimeSpan.FromSeconds(10));

        // Held by the lower right of the cell, so the held die leaves the cell's upper left in view.
        var (holdX, holdY) = (layout.Cell12.X + (layout.CellSide * 0.4f), layout.Cell12.Y + (layout.CellSide * 0.4f));
        game.Press(layout.Die.X, layout.Die.Y);
        game.MoveHeld(layout.Die.X, layout.Die.Y, holdX, holdY);
        var held = game.CaptureSettled("held.png", TimeSpan.FromSeconds(10), before);
        game.Release();
        game.WaitForLog("Piece refused: it does not fit there.", Patience);

        // The yellow die in the cell: under the red mark its green falls.
        var (x, y) = (layout.Cell12.X - (layout.CellSide * 0.3f), layout.Cell12.Y - (layout.CellSide * 0.3f));
        var (r0, g0, _) = before.At((int)x, (int)y);
        var (r1, g1, _) = held.At((int)x, (int)y);
        Assert.True(g0 > 200 && r0 > 200, $"The cell does not show the yellow die: {r0},{g0}.");
        Assert.True(r1 > 180 && g1 < g0 - 60, $"The occupied cell is not tinted red while the piece is held over it: {r1},{g1} after {r0},{g0}.");

        game.PressKey("Right");
        var ghost = game.CaptureSettled("keyboard-ghost.png", TimeSpan.FromSeconds(10));
        Keep(game, ghost, "keyboard-ghost.png");
        // The cursor's cell, 13, shows the held "2" see-through: yellowish over the dark cell.
        var (gr, gg, gb) = ghost.At((int)(layout.Cell12.X + layout.CellSide + (layout.CellSide * 0.3f)), (int)(layout.Cell12.Y - (layout.CellSide * 0.3f)));
        Assert.True(gr > 120 && gg > 120 && gb < gr - 40, $"No ghost of the held die at the cursor: {gr},{gg},{gb}.");
        game.RequestClose();
        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
    }

    [DesktopFact]
    public void A_right_click_while_armed_puts_the_hammer_back_and_the_tray_then_takes_a_drop()
    {
        const string settings = "{\"FirstTimeUSer\":1,\"TotalHummerCounter\":4}";
        var layout = HeadlessLayout(settings, "1");
        using var game = RunningGame.StartWindowedWithSettings(display, settings, "--scene", "Playing", "--seed", "1");
        game.WaitForLog(TrayRefilled, Patience);
        game.Drag(layout.Die.X, layout.Die.Y, layout.Cell12.X, layout.Cell12.Y);
        game.WaitForLog(TrayRefilled, 2, Patience);

        game.Tap(layout.Hammer.X, layout.Hammer.Y);
        game.WaitForSetting("TotalHummerCounter", 3, Patience);
        game.Hover(1, 1);
        Keep(game, game.CaptureSettled("armed-board.png", TimeSpan.FromSeconds(10)), "armed-board.png");
        game.RightClick(layout.Cell12.X, layout.Cell12.Y);
        game.WaitForLog("Hammer put back: 4 left.", Patience);
        game.WaitForSetting("TotalHummerCounter", 4, Patience);

        game.Drag(layout.Die.X, layout.Die.Y, layout.Cell0.X, layout.Cell0.Y);
        game.WaitForLog(TrayRefilled, 3, Patience);
        game.RequestClose();
        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        Assert.DoesNotContain(Tumbrix.Game.Game_manager.StrikeLogPrefix, game.Log, StringComparison.Ordinal);
    }

    // The built-in player plays a whole game through the keys, on settings of its own, so its first game sets a new
    // best; it presses restart as soon as the focus ring is on it.
    [DesktopFact]
    public void At_game_over_a_key_pressed_at_once_restarts_nothing_a_new_best_shows_its_banner_and_the_top_bar_shows_the_best()
    {
        const string gameOver = "<Color=blue><b>!!!!GAME OVER!!!!</b></Color>";
        const string restarted = "Ads: showing interstitial";
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--autoplay", "--scene", "Playing", "--seed", "1", "--dump-scene", "end.json");
        game.WaitForLog(gameOver, TimeSpan.FromMinutes(4));
        game.PressKey("space");

        // The ribbon beside its words, over the popup's top edge, once the popup has all but grown.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Picture shot;
        while (!IsAccent((shot = game.CaptureFrame()).At(150, 235)))
        {
            Assert.True(clock.Elapsed < Patience && !game.Log.Contains(restarted, StringComparison.Ordinal), $"No new-best ribbon on the popup.\n{game.Diagnostics}");
        }

        game.RequestClose();
        Assert.True(game.WaitForExit(Patience), game.Diagnostics);
        Keep(game, shot, "new-best-popup.png");

        var lines = game.Log.Split('\n');
        var over = Stamp(lines.First(l => l.Contains(gameOver, StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.EndsWith("New best score shown.", StringComparison.Ordinal));
        // Space went down while the popup grew; only the player's own press on the grown popup restarts.
        if (lines.FirstOrDefault(l => l.Contains(restarted, StringComparison.Ordinal)) is { } restart)
        {
            Assert.True(Stamp(restart) - over > TimeSpan.FromSeconds(0.9), $"Restarted {(Stamp(restart) - over).TotalSeconds} s after the game over.");
        }

        var end = SceneFile.Read(Path.Combine(game.Folder, "end.json"));
        Assert.True(end.Find("NewBestBanner").GetProperty("activeInHierarchy").GetBoolean(), "The run ended after the game over was left.");
        Assert.Equal(end.Find("FinalBest").GetProperty("text").GetString(), end.Find("HighScoreText").GetProperty("text").GetString());
        Assert.Equal(end.Find("FinalScore").GetProperty("text").GetString(), end.Find("FinalBest").GetProperty("text").GetString());
    }

    private static bool IsAccent((int R, int G, int B) c) => c.R > 200 && c.G > 140 && c.B < 130;

    private static DateTime Stamp(string line) => DateTime.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    private static void Keep(RunningGame game, Picture picture, string name)
    {
        string path = Path.Combine(game.Folder, "kept-" + name);
        picture.SavePng(game.Display, path);
        Console.WriteLine($"Screenshot: {Pictures.Keep(path, name)}");
    }

    // Where things sit at the window's default size once the first piece is in the tray, from a run without a window.
    private Layout HeadlessLayout(string settings, string seed)
    {
        using var run = RunningGame.StartWithSettings(display, settings, "--headless", "--scene", "Playing", "--frames", "120", "--seed", seed, "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(Patience), run.Diagnostics);
        var scene = SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
        float side = scene.Find("Cell12").GetProperty("rect").GetProperty("w").GetSingle();
        return new Layout(
            SceneFile.Centre(scene.Find("D1(Clone)")),
            SceneFile.Centre(scene.Find("Cell12")),
            SceneFile.Centre(scene.Find("Cell0")),
            SceneFile.Centre(scene.Find("HummerButton")),
            side);
    }

    private sealed record Layout((float X, float Y) Die, (float X, float Y) Cell12, (float X, float Y) Cell0, (float X, float Y) Hammer, float CellSide);
}
