using Tumbrix.Game;
using Tumbrix.Game.Home;
using Tumbrix.Game.Input;

namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class KeyboardTests(VirtualDisplay display)
{
    private const string Refilled = "Two Dice Posibility  = ";
    private const string PairMade = "DiceAndTextColor call: D2(Clone)";
    private const string SinglePlaced = "****thats perfect****";

    private static readonly TimeSpan Wait = RunningGame.StartTimeout;

    // Its second piece is a pair; unseeded, one run in about 130 saw no pair among the path's 13 pieces. The path
    // below still copes with any draw, should the moments of the decorations' draws shift the pieces'.
    private const string PairSecondSeed = "2";

    // Single dice go along this path until a pair comes: rows 2 to 4, each cell once, so every one is free.
    private static readonly (string Key, int Cell)[] Path =
    [
        ("Right", 13), ("Right", 14), ("Down", 19), ("Left", 18), ("Left", 17), ("Left", 16), ("Left", 15),
        ("Down", 20), ("Right", 21), ("Right", 22), ("Right", 23), ("Right", 24),
    ];

    [DesktopFact]
    public void A_whole_game_by_the_keyboard_alone_from_the_home_screen_to_Ctrl_Q()
    {
        using var game = RunningGame.StartWindowedWithSettings(display, RunningGame.ReturningPlayerSettings, "--seed", PairSecondSeed);
        game.WaitForLog(SplashScreen.ShownLine, Wait);

        game.PressKey("Return");
        game.WaitForLog("NOT.First.Time.user...initiate.random.Dice", Wait);
        game.WaitForLog(Refilled, 1, Wait);

        // The cursor starts on the centre cell; the first die goes there.
        game.PressKey("Return");
        game.WaitForLog("Cell12  ,  12", Wait);
        int cell = 12;
        int placed = 1;
        for (int step = 0; Count(game.Log, PairMade) == 0; step++)
        {
            Assert.True(step < Path.Length, $"No pair came in {placed} pieces.\n{game.Diagnostics}");
            game.WaitForLog(Refilled, placed + 1, Wait);
            if (Count(game.Log, PairMade) > 0)
            {
                break;
            }

            game.PressKey(Path[step].Key);
            cell = Path[step].Cell;
            game.PressKey("space");
            game.WaitForLog($"Cell{cell}  ,  {cell}", Wait);
            placed++;
        }

        // Turned twice with R, the pair's second die goes left of the first. Row 0 is where it lands: the singles
        // never reach row 1, so nothing can merge with the pair and the die under the cursor is still there to strike.
        game.PressKey("r");
        game.WaitForLog("Dice rotate button clicked... 1", Wait);
        game.PressKey("r");
        game.WaitForLog("Dice rotate button clicked... 2", Wait);
        for (; cell / 5 > 0; cell -= 5)
        {
            game.PressKey("Up");
        }

        for (; cell % 5 < 4; cell++)
        {
            game.PressKey("Right");
        }

        game.PressKey("Return");
        game.WaitForLog("****ok put there****", Wait);
        game.WaitForLog(Refilled, placed + 2, Wait);

        // H arms the hammer, Return strikes the die under the cursor: the pair's first die, in the top right corner.
        game.PressKey("h");
        game.WaitForSetting(SettingKeys.TotalHummerCounter, 3, Wait);
        game.PressKey("Return");
        game.WaitForLog(Game_manager.StrikeLogPrefix + "Cell" + cell, Wait);

        game.PressKey("p");
        game.WaitForLog("PausePanel shown.", Wait);
        game.PressKey("p");
        game.WaitForLog("PausePanel hidden.", Wait);

        game.PressKey("ctrl+q");
        Assert.True(game.WaitForExit(Wait), $"Ctrl+Q did not end the game.\n{game.Diagnostics}");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(ShortcutKeys.QuitLine, game.Log, StringComparison.Ordinal);
        Assert.Contains("Tumbrix stopped.", game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", game.Log, StringComparison.Ordinal);
    }

    private static int Count(string log, string text) => log.Split(text).Length - 1;
}
