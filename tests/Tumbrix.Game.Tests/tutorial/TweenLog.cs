using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game.Tests.Tutorial;

/// <summary>One tween as it was asked for: of which object, what kind, and its key and value pairs in order.</summary>
internal sealed record IssuedTween(double Time, GameObject Target, TweenKind Kind, (string Key, float Value)[] Args, Vector3 StartPoint)
{
    public override string ToString() => Describe(Target, Kind, Args);

    public static string Describe(GameObject target, TweenKind kind, (string Key, float Value)[] args) =>
        $"{target.Name} {kind} {string.Join(", ", args.Select(a => $"{a.Key} {a.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"))}";
}

/// <summary>
/// Every tween issued to one hint or its children, grouped into the cycles that issued them, each with where the
/// object its cycle returns to stood when the cycle began.
/// </summary>
internal sealed class TweenLog
{
    private readonly List<IssuedTween> issued = [];

    public TweenLog(PlayingFixture game, GameObject hint, GameObject startPointOf)
    {
        game.World.Tweens.Issued += (target, kind, args) =>
        {
            if (Belongs(target.Transform, hint.Transform))
            {
                issued.Add(new(game.World.Clock.Time, target, kind, [.. args.Select(a => (a.Key, a.Value))], startPointOf.Transform.Position));
            }
        };
    }

    /// <summary>A cycle issues all its tweens within one call, so within one frame.</summary>
    public List<List<IssuedTween>> Cycles => [.. issued.GroupBy(t => t.Time).Select(g => g.ToList())];

    private static bool Belongs(Transform t, Transform hint)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == hint)
            {
                return true;
            }
        }

        return false;
    }
}
