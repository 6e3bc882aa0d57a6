using Tumbrix.Engine;

namespace Tumbrix.Desktop;

/// <summary>
/// The game's world and the worlds drawn over it, such as a shown ad, bottom first. A layer that holds any object
/// covers what lies under it: it takes all input (Escape included), it shows the window's size, and the clocks
/// under it stand still, though their frames still run so work handed to them arrives.
/// </summary>
internal sealed class WorldLayers(World game)
{
    private readonly List<World> over = [];

    public World Game { get; } = game;

    public int OverCount => over.Count;

    /// <summary>Whether any layer over the game holds anything.</summary>
    public bool Covered => TopIndex() >= 0;

    /// <summary>The world on top that holds anything, the game's when nothing covers it.</summary>
    public World Top => TopIndex() is int top and >= 0 ? over[top] : Game;

    /// <summary>Frames until the game next has work: none while it is covered, since what covers it runs at the active rate.</summary>
    public double SecondsUntilWork => Covered ? 0.0 : Game.NextWorkDue - Game.Clock.Time;

    public static bool Holds(World layer) => layer.Roots.Count > 0;

    public World Over(int index) => over[index];

    /// <summary>Sets what is drawn over the game for a run; null for nothing.</summary>
    public void SetOver(World? layer)
    {
        over.Clear();
        if (layer != null)
        {
            over.Add(layer);
        }
    }

    /// <summary>Steps every world bottom first; those under the top one that holds anything by no time at all.</summary>
    public void Step(float seconds)
    {
        int top = TopIndex();
        Game.Step(top >= 0 ? 0f : seconds);
        for (int i = 0; i < over.Count; i++)
        {
            over[i].Step(i < top ? 0f : seconds);
        }
    }

    /// <summary>Every layer shows the whole window, as the game does.</summary>
    public void FollowViewport()
    {
        for (int i = 0; i < over.Count; i++)
        {
            over[i].Camera.ViewportPixels = Game.Camera.ViewportPixels;
        }
    }

    private int TopIndex()
    {
        for (int i = over.Count - 1; i >= 0; i--)
        {
            if (Holds(over[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
