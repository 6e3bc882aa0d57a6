using System.Runtime.CompilerServices;
using Tumbrix.Engine;

namespace Tumbrix.Game.Progress;

/// <summary>The home screen's CONTINUE, carried to the game screen it loads; the game screen takes it once.</summary>
public static class ContinueChoice
{
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> Asked = [];

    public static void Ask(World world) => Asked.GetOrCreateValue(world).Value = true;

    public static bool Take(World world)
    {
        if (!Asked.TryGetValue(world, out var asked))
        {
            return false;
        }

        bool was = asked.Value;
        asked.Value = false;
        return was;
    }
}
