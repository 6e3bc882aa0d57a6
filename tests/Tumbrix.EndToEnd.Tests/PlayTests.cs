using System.Globalization;
using Tumbrix.Engine.Platform;
using Tumbrix.Game.Shell;

namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class PlayTests(VirtualDisplay display)
{
    // Logged when a die is made in the tray; the first piece arrives 0.4 s after the screen starts.
    private const string TrayDieMade = "DiceAndTextColor call: D1(Clone), Text,";

    // Logged by every refill of a returning player's tray.
    private const string TrayRefilled = "Two Dice Posibility  = ";

    [DesktopFact]
    public void Dragging_the_first_die_onto_the_board_places_it_in_the_cell_under_the_pointer()
    {
        var layout = HeadlessLayout();
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (cellX, cellY) = SceneFile.Centre(layout.Find("Cell12"));
        using var game = RunningGame.StartWindowed(display, "--scene", "Playing", "--seed", "1", "--dump-scene", "after.json");
        game.WaitForLog(TrayDieMade, RunningGame.StartTimeout);

        game.Drag(dieX, dieY, cellX, cellY);
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        var placed = after.Find("Cell12").GetProperty("children").EnumerateArray().Select(c => c.GetProperty("name").GetString());
        Assert.Contains("D1(Clone)", placed);
    }

    [DesktopFact]
    public void A_returning_player_places_a_die_then_turns_a_pair_and_drops_it_upright()
    {
        string seed = SeedWhoseFirstPlacementAsksForAPair().ToString(CultureInfo.InvariantCulture);
        var layout = HeadlessLayout(RunningGame.ReturningPlayerSettings, seed);
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (firstX, firstY) = SceneFile.Centre(layout.Find("Cell12"));
        var (pairX, pairY) = SceneFile.Centre(layout.Find("Cell7"));
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--scene", "Playing", "--seed", seed, "--dump-scene", "after.json");
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);

        game.Drag(dieX, dieY, firstX, firstY);
        game.WaitForLog("****thats perfect****", RunningGame.StartTimeout);
        game.WaitForLog(TrayRefilled, 2, RunningGame.StartTimeout);
        // The pair's first die takes the single die's place in the tray.
        var flat = game.CaptureSettled("pair-flat.png", RunningGame.StartTimeout);
        game.Tap(dieX, dieY);
        game.WaitForLog("Dice rotate button clicked... 1", RunningGame.StartTimeout);
        // The quarter turn logs nothing when it ends; the window stops changing.
        game.CaptureSettled("pair-turned.png", RunningGame.StartTimeout, before: flat);
        game.Drag(dieX, dieY, pairX, pairY);
        game.WaitForLog("****ok put there****", RunningGame.StartTimeout);
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Contains("NOT.First.Time.user...initiate.random.Dice", game.Log, StringComparison.Ordinal);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        // Turned once, the second die lies above the first.
        foreach (string cell in (string[])["Cell12", "Cell7", "Cell2"])
        {
            Assert.Single(after.Find(cell).GetProperty("children").EnumerateArray());
        }
    }

    // With this seed the spinning decorations draw their first gaps as the screen starts, then the first piece's value
    // is drawn, then the placement's pair request.
    private static int SeedWhoseFirstPlacementAsksForAPair()
    {
        for (int seed = 1; ; seed++)
        {
            var deal = Deals.AfterSpinners(seed);
            deal.Range(1, 4);
            if (deal.Range(1, 4) == 2)
            {
                return seed;
            }
        }
    }

    // The layout the window shows at its default size once the opening is over, from a run without a window.
    private SceneFile HeadlessLayout(string? settingsJson = null, string seed = "1")
    {
        string[] args = ["--headless", "--scene", "Playing", "--frames", "120", "--seed", seed, "--dump-scene", "layout.json"];
        using var run = settingsJson == null ? RunningGame.Start(display, args) : RunningGame.StartWithSettings(display, settingsJson, args);
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }
}
