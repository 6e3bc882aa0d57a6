using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>A first-time player, from an empty data folder, follows the tutorial's hints in the real window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TutorialTests(VirtualDisplay display)
{
    private const string TwoDiceLine = "First.Time.user...Show.Gesture.With.two.dice.initiate............................";
    private const string StrikeLine = "============================================================================";

    // The hand is drawn with its fingertip on the hint's point; its white palm lies this far right of and below it,
    // in world units.
    private const float PalmRight = 0.23f;
    private const float PalmBelow = 0.26f;

    // The hint's hammer is drawn in the game's accent colour.
    private const string HammerColour = "rgb(250,199,64)";

    // The cells the hints lead the dice to, in the order they are filled.
    private static readonly int[] HintedCells = [12, 17, 18, 16, 11];

    /// <summary>Where the screenshots of each step's hint are kept after the run, to look at.</summary>
    public static string ScreensFolder => Path.Combine(AppContext.BaseDirectory, "tutorial-screens");

    [DesktopFact]
    public void A_new_player_follows_the_hints_to_the_hammer_strike_and_the_next_launch_has_no_tutorial()
    {
        var layout = FirstRunLayout();
        var tray = SceneFile.Centre(layout.Find("D1(Clone)"));
        var cell = (int i) => SceneFile.Centre(layout.Find("Cell" + i));
        var hammerButton = SceneFile.Centre(layout.Find("HummerButton"));
        float unit = layout.Find("Cell0").GetProperty("rect").GetProperty("w").GetSingle();
        Directory.CreateDirectory(ScreensFolder);
        using var game = RunningGame.StartWindowed(display, "--scene", "Playing", "--dump-scene", "after.json");
        game.WaitForLog("DiceAndTextColor call: D1(Clone), Text, 1", RunningGame.StartTimeout);

        SaveWhenHandIsOver(game, cell(12), unit, "1-place-one-die.png");
        game.Drag(tray.X, tray.Y, cell(12).X, cell(12).Y);
        game.WaitForLog(TwoDiceLine + "0", RunningGame.StartTimeout);

        var pairTarget = (cell(17).X + (0.4f * unit), cell(17).Y);
        SaveWhenHandIsOver(game, pairTarget, unit, "2-place-a-pair.png");
        game.Drag(tray.X, tray.Y, cell(17).X, cell(17).Y);
        game.WaitForLog(TwoDiceLine + "1", RunningGame.StartTimeout);

        var turnedTarget = (cell(16).X, cell(16).Y - (0.45f * unit));
        SaveWhenHandIsOver(game, turnedTarget, unit, "3-turn-and-place.png");
        game.Tap(tray.X, tray.Y);
        game.WaitForLog("Dice rotate button clicked... 1", RunningGame.StartTimeout);
        game.Drag(tray.X, tray.Y, cell(16).X, cell(16).Y);
        game.WaitForLog(TwoDiceLine + "2", RunningGame.StartTimeout);

        // After its first tap the hammer hint rests at 1.3 times its size, the hand with it; the hammer shows up and
        // to the left of the fingertip while the hand taps the cell.
        float hintUnit = unit * 1.3f;
        var hammerAt = ((int)(cell(18).X - (0.3f * hintUnit)), (int)(cell(18).Y - (0.3f * hintUnit)));
        SaveWhenHandIsOver(game, cell(18), hintUnit, "4-use-the-hammer.png", shot =>
            Pictures.ColourShare(display.Name, shot, hammerAt.Item1 - (int)(0.2f * unit), hammerAt.Item2 - (int)(0.2f * unit), (int)(0.4f * unit), (int)(0.4f * unit), HammerColour) > 0.1);
        game.Tap(hammerButton.X, hammerButton.Y);
        game.Tap(cell(18).X, cell(18).Y);
        game.WaitForLog(StrikeLine + "Cell18", RunningGame.StartTimeout);
        // The merge recolours the raised die, and again when it checks the cell once more half a second later, by
        // which time the dice that slid onto it are gone.
        game.WaitForLog("DiceAndTextColor call: D2(Clone), Text, 3", 2, RunningGame.StartTimeout);
        game.RequestClose();

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        var after = SceneFile.Read(Path.Combine(game.Folder, "after.json"));
        Assert.Equal(["1", null, "3", null, "1"], HintedCells.Select(i => DieValue(after, i)));
        Assert.Equal(1, StoredSetting(game, "FirstTimeUSer"));
        Assert.Equal(3, StoredSetting(game, "TotalHummerCounter"));

        using var again = RunningGame.StartWindowedWithSettings(display, File.ReadAllText(SettingsFile(game)), "--scene", "Playing", "--dump-scene", "again.json");
        again.WaitForLog("NOT.First.Time.user...initiate.random.Dice", RunningGame.StartTimeout);
        again.WaitForLog("Two Dice Posibility", RunningGame.StartTimeout);
        again.RequestClose();
        Assert.True(again.WaitForExit(RunningGame.StartTimeout), again.Diagnostics);
        var second = SceneFile.Read(Path.Combine(again.Folder, "again.json"));
        foreach (string name in (string[])["ImageLayerG1", "Gastrue1DicePut"])
        {
            Assert.False(second.Find(name).GetProperty("activeSelf").GetBoolean(), $"{name} shows on the second launch");
        }
    }

    /// <summary>
    /// Captures the window until the hand's palm shows where it would be with the fingertip on the target, and keeps
    /// that picture. The hints repeat, so the hand comes back every few seconds.
    /// </summary>
    private void SaveWhenHandIsOver(RunningGame game, (float X, float Y) target, float unit, string name, Func<string, bool>? alsoShown = null)
    {
        int half = (int)(0.2f * unit);
        int left = (int)(target.X + (PalmRight * unit)) - half;
        int top = (int)(target.Y + (PalmBelow * unit)) - half;
        var clock = Stopwatch.StartNew();
        double share = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            string shot = game.CaptureWindow(name);
            share = Pictures.WhiteShare(display.Name, shot, left, top, 2 * half, 2 * half);
            if (share > 0.3 && (alsoShown == null || alsoShown(shot)))
            {
                File.Copy(shot, Path.Combine(ScreensFolder, name), overwrite: true);
                return;
            }
        }

        Assert.Fail($"The hand never showed over ({target.X}, {target.Y}) for {name}; last share {share}.\n{game.Diagnostics}");
    }

    private static string? DieValue(SceneFile scene, int cell)
    {
        var dice = scene.Find("Cell" + cell).GetProperty("children").EnumerateArray().ToList();
        if (dice.Count == 0)
        {
            return null;
        }

        var texts = SceneFile.Walk(dice[0]).Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString());
        return texts.FirstOrDefault();
    }

    private static string SettingsFile(RunningGame game) => Path.Combine(game.Folder, "data", "settings.json");

    private static int StoredSetting(RunningGame game, string key) =>
        JsonDocument.Parse(File.ReadAllText(SettingsFile(game))).RootElement.GetProperty(key).GetInt32();

    // Where things are on a first run's game screen at the default window size, from a run without a window.
    private SceneFile FirstRunLayout()
    {
        using var run = RunningGame.Start(display, "--headless", "--frames", "60", "--scene", "Playing", "--dump-scene", "layout.json");
        Assert.True(run.WaitForExit(RunningGame.StartTimeout), run.Diagnostics);
        Assert.Equal(0, run.ExitCode);
        return SceneFile.Read(Path.Combine(run.Folder, "layout.json"));
    }
}
