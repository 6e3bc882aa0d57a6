using Tumbrix.Autoplay;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Settings;
using Tumbrix.Game;

namespace Tumbrix.App;

/// <summary>How <c>--autoplay</c> runs: the built-in player on settings of its own, and its tally at the end.</summary>
internal static class AutoplayRun
{
    /// <summary>Between two key presses in a window, so an onlooker can follow the cursor.</summary>
    public const float WindowedKeySeconds = 0.09f;

    /// <summary>
    /// The player's games never touch the stored ones: it plays on settings kept in memory, as a returning player
    /// (no tutorial) with the first run's hammers.
    /// </summary>
    public static ISettingsStore Settings()
    {
        var settings = new MemorySettingsStore();
        settings.Set(SettingKeys.FirstTimeUser, 1);
        return settings;
    }

    public static AutoPlayer? Install(AppOptions options, World world, World adScreen)
    {
        if (!options.Autoplay)
        {
            return null;
        }

        var player = AutoPlayer.Install(world, options.Seed ?? 0, options.Games ?? 0, options.Headless ? 0f : WindowedKeySeconds);
        player.AdScreen = adScreen;
        return player;
    }

    /// <summary>
    /// Steps until the frames run out, the games asked for are played, or the game quits. A shown ad is stepped as
    /// the window steps it: the game stands still beneath it.
    /// </summary>
    public static void RunHeadless(HeadlessHost host, AutoPlayer player, World adScreen, DesktopPlatform platform, int? frames)
    {
        for (long frame = 0; (frames == null || frame < frames) && !player.Done && !platform.QuitRequested; frame++)
        {
            if (adScreen.Roots.Count > 0)
            {
                host.World.Step(0f);
                adScreen.Step(host.StepSeconds);
            }
            else
            {
                host.RunFrames(1);
            }
        }
    }

    public static void Report(AutoPlayer? player, Log log, TextWriter output)
    {
        if (player == null)
        {
            return;
        }

        string summary = player.Stats.Summary();
        log.Info($"Autoplay finished: {summary}.");
        output.WriteLine(summary);
    }
}
