using Tumbrix.Engine.Platform;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>What a seed deals: the game screen's deal, worked out here the way the game starts it.</summary>
internal static class Deals
{
    /// <summary>The deal as the game screen starts it: seeded from the run's random source once the spinning
    /// decorations have drawn their speeds. It draws the first value, then at each placement whether a pair comes
    /// next and the next piece's values.</summary>
    public static ResumableRandom AfterSpinners(int seed)
    {
        var random = new SeededRandom(seed);
        for (int i = 0; i < Spinners; i++)
        {
            random.Range(7, 15);
        }

        return ResumableRandom.SeededFrom(random);
    }

    /// <summary>The first seed whose first piece is no "3", which a strike would make a bomb.</summary>
    public static int FirstPieceBelowThree()
    {
        for (int seed = 1; ; seed++)
        {
            if (AfterSpinners(seed).Range(1, 4) != 3)
            {
                return seed;
            }
        }
    }

    private static int Spinners => PopupLayout.Playing.Count<Tumbrix.Game.Shell.RoteteObject>();
}
