using System.Globalization;
using System.Text.RegularExpressions;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// The window shows a kept picture that is redrawn only where the scene changed. With the game's own check on, every
/// frame of a play is compared with the same scene drawn whole: hovers, drags over lit cells, placements, a merge
/// with its new score, a resize. The picture is kept in the window's back buffer here, where Mesa's software driver
/// leaves it across a swap, or in a texture, as with any other driver.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class DrawCacheTests(VirtualDisplay display)
{
    private const string TrayRefilled = "Two Dice Posibility  = ";
    private static readonly (string, string) Check = ("TUMBRIX_CHECK_DRAW_CACHE", "1");
    private static readonly (string, string) InTexture = ("TUMBRIX_KEEP_PICTURE", "texture");
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10);

    [DesktopTheory]
    [InlineData(false, "the window's back buffer")]
    [InlineData(true, "a texture")]
    public void Every_frame_of_a_play_matches_the_scene_drawn_whole(bool inTexture, string keptIn)
    {
        string seed = LookTests.SeedWhoseFirstThreePiecesAreSingleTwos().ToString(CultureInfo.InvariantCulture);
        var layout = Layout(seed);
        var (dieX, dieY) = SceneFile.Centre(layout.Find("D1(Clone)"));
        var (pauseX, pauseY) = SceneFile.Centre(layout.Find("PauseButton"));
        using var game = RunningGame.StartWindowedWithVariables(display, RunningGame.ReturningPlayerSettings, inTexture ? [Check, InTexture] : [Check], "--scene", "Playing", "--seed", seed);
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
        var before = game.CaptureSettled("rest.png", Settle);
        game.Hover(pauseX, pauseY);
        game.CaptureSettled("hover.png", Settle, before);
        foreach (var (cell, refills) in (ValueTuple<string, int>[])[("Cell12", 2), ("Cell13", 3), ("Cell11", 4)])
        {
            var (x, y) = SceneFile.Centre(layout.Find(cell));
            game.Drag(dieX, dieY, x, y);
            game.WaitForLog(TrayRefilled, refills, RunningGame.StartTimeout);
        }

        game.WaitForLog("<b>******* Right Add *******</b>", 2, RunningGame.StartTimeout);
        before = game.CaptureSettled("merged.png", Settle);
        game.Resize(600, 900);
        game.Hover(pauseX, pauseY + 40);
        game.CaptureSettled("resized.png", Settle, before);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);

        Assert.Contains("Draw cache: the picture is kept in " + keptIn, game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("changed across a swap", game.Log, StringComparison.Ordinal);
        var summary = Summary().Match(game.Log);
        Assert.True(summary.Success, $"The game did not report its check.\n{game.Diagnostics}");
        Assert.True(int.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture) >= 30, summary.Value);
        Assert.True(summary.Groups[2].Value == "0", $"{summary.Value}\n{game.Log}");
    }

    /// <summary>
    /// A frame that changes little copies only its boxes to the window: a hover's, a decoration's turn. The window
    /// must then show what a whole frame shows; a resize there and back draws and swaps the same scene whole.
    /// </summary>
    [DesktopFact]
    public void Frames_shown_box_by_box_leave_the_window_as_a_whole_frame_shows_it()
    {
        string seed = LookTests.SeedWhoseFirstThreePiecesAreSingleTwos().ToString(CultureInfo.InvariantCulture);
        var (pauseX, pauseY) = SceneFile.Centre(Layout(seed).Find("PauseButton"));
        using var game = RunningGame.StartWindowedWithVariables(display, RunningGame.ReturningPlayerSettings, [Check], "--scene", "Playing", "--seed", seed);
        game.WaitForLog(TrayRefilled, 1, RunningGame.StartTimeout);
        var (width, height) = game.WindowSize();
        var rest = game.CaptureSettled("rest.png", Settle);
        game.Hover(pauseX, pauseY);
        var hovered = game.CaptureSettled("hover.png", Settle, rest);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.CaptureFrame().SameAs(hovered))
        {
            // The decorations turn 7 to 14 s apart.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"No decoration turned.\n{game.Diagnostics}");
        }

        var turned = game.CaptureSettled("turned.png", Settle);
        game.Resize(width + 60, height - 60);
        game.CaptureSettled("other-size.png", Settle, turned);
        game.Resize(width, height);
        var whole = game.CaptureSettled("whole.png", Settle);
        game.RequestClose();
        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);

        Assert.Contains("Frames that change little show only what changed", game.Log, StringComparison.Ordinal);
        Assert.True(turned.SameAs(whole), $"The window shown box by box differs from the same scene swapped whole (turned.png, whole.png in {game.Folder}).");
        var summary = Summary().Match(game.Log);
        Assert.True(summary.Success && summary.Groups[2].Value == "0", $"{summary.Value}\n{game.Log}");
    }

    private SceneFile Layout(string seed)
    {
        using var run = RunningGame.StartWithSettings(display, RunningGame.ReturningPlayerSettings, "--headless", "--scene", "Playing", "--frames", "120", "--seed", seed, "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }

    [GeneratedRegex(@"Draw cache check: (\d+) frames compared, (\d+) differed\.")]
    private static partial Regex Summary();
}
