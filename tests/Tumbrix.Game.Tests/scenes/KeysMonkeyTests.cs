using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Game.Tests.Scenes;

/// <summary>
/// Seeded random keyboard and pad play of the whole game, headless and at a fixed step, so every frame boundary is
/// tried: the cursor, placing, turning, the hammer, pause, the menus and popups, home and back, with each ad the game
/// asks for loading, failing, watched to its end or closed early at random moments. Keys are held for a random
/// number of frames, so held directions repeat and presses fall in every frame of a tween or a reload.
/// </summary>
public sealed class KeysMonkeyTests
{
    private const int Frames = 30 * 60 * 60;

    private static readonly (Key Key, KeyModifiers Modifiers)[] Keys =
    [
        (Key.Up, KeyModifiers.None), (Key.Down, KeyModifiers.None), (Key.Left, KeyModifiers.None), (Key.Right, KeyModifiers.None),
        (Key.W, KeyModifiers.None), (Key.A, KeyModifiers.None), (Key.S, KeyModifiers.None), (Key.D, KeyModifiers.None),
        (Key.Space, KeyModifiers.None), (Key.Space, KeyModifiers.None), (Key.Enter, KeyModifiers.None), (Key.Enter, KeyModifiers.None),
        (Key.R, KeyModifiers.None), (Key.Tab, KeyModifiers.None), (Key.Tab, KeyModifiers.Shift), (Key.H, KeyModifiers.None),
        (Key.H, KeyModifiers.None), (Key.P, KeyModifiers.None), (Key.M, KeyModifiers.None), (Key.F1, KeyModifiers.None),
        (Key.QuestionMark, KeyModifiers.None), (Key.N, KeyModifiers.Control), (Key.Q, KeyModifiers.Control),
        (Key.PadUp, KeyModifiers.None), (Key.PadDown, KeyModifiers.None), (Key.PadLeft, KeyModifiers.None), (Key.PadRight, KeyModifiers.None),
        (Key.PadA, KeyModifiers.None), (Key.PadA, KeyModifiers.None), (Key.PadX, KeyModifiers.None), (Key.PadY, KeyModifiers.None),
        (Key.PadStart, KeyModifiers.None),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_keys_and_pad_through_menus_popups_and_ads_never_crash_nor_log_an_error(int seed)
    {
        var game = new PlayingFixture(returningPlayer: seed % 2 == 0, seed: seed);
        game.Platform.ApplicationId = GameIdentity.ApplicationId;
        var random = new Random(seed);
        var input = game.World.Input;
        var done = new List<string>();
        for (int frame = 0; frame < Frames;)
        {
            int pick = random.Next(100);
            if (pick < 70)
            {
                var (key, modifiers) = Keys[random.Next(Keys.Length)];
                done.Add($"{modifiers}+{key}");
                input.KeyDown(key, modifiers);
                frame += Run(game, random.Next(1, 4) == 1 ? random.Next(20, 40) : random.Next(0, 3), done);
                input.KeyUp(key);
            }
            else if (pick < 80)
            {
                done.Add("back");
                input.BackKey();
            }
            else
            {
                done.Add(Ads(game, random));
            }

            frame += Run(game, random.Next(0, 30), done);
        }

        var errors = game.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Line).ToList();
        Assert.True(errors.Count == 0, $"Seed {seed}: {string.Join('\n', errors)}");
    }

    private static int Run(PlayingFixture game, int frames, List<string> done)
    {
        try
        {
            game.Host.RunFrames(frames);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"After: {string.Join(", ", done.TakeLast(12))}", e);
        }

        return frames;
    }

    // The network answers whatever the game asked for, the way the player or the network would.
    private static string Ads(PlayingFixture game, Random random)
    {
        var ads = game.Ads;
        if (ads.OnScreen != null)
        {
            switch (random.Next(3))
            {
                case 0:
                    ads.CloseEarly();
                    return "ad closed early";
                case 1 when ads.OnScreen is Game.Ads.RewardBasedVideoAd:
                    ads.FinishVideo();
                    return "video watched";
                default:
                    return "ad stays";
            }
        }

        if (ads.Pending.Count > 0)
        {
            if (random.Next(3) == 0)
            {
                ads.FailLoads("no fill");
                return "loads failed";
            }

            ads.CompleteLoads();
            return "loads done";
        }

        return "no ad";
    }
}
