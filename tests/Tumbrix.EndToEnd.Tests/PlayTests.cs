namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class PlayTests(VirtualDisplay display)
{
    // The game's opening animation runs this long before the first piece can be picked up.
    private static readonly TimeSpan Opening = TimeSpan.FromSeconds(2);

    [DesktopFact]
    public void Dragging_the_first_die_onto_the_board_places_it_in_the_cell_under_the_pointer()
    {
        var layout = HeadlessLayout();
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (cellX, cellY) = SceneFile.Centre(layout.Find("Cell12"));
        using var game = RunningGame.StartWindowed(display, "--seed", "1", "--dump-scene", "after.json");
        Thread.Sleep(Opening);

        game.Drag(dieX, dieY, cellX, cellY);
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        var placed = after.Find("Cell12").GetProperty("children").EnumerateArray().Select(c => c.GetProperty("name").GetString());
        Assert.Contains("D1(Clone)", placed);
    }

    // The layout the window shows at its default size once the opening is over, from a run without a window.
    private SceneFile HeadlessLayout()
    {
        using var run = RunningGame.Start(display, "--headless", "--frames", "120", "--seed", "1", "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }
}
