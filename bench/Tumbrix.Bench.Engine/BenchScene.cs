using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Bench.Engine;

/// <summary>A board-sized scene: groups of idle objects, some running routines, some tweening.</summary>
public static class BenchScene
{
    public const int IdleObjects = 200;
    public const int Routines = 20;
    public const int Tweens = 20;
    private const int GroupSize = 10;

    /// <summary>Long enough that no tween ends during a run, so nothing is re-issued.</summary>
    private const float TweenSeconds = 100_000f;

    public static List<IdleBehaviour> Build(World world)
    {
        var idle = new List<IdleBehaviour>(IdleObjects);
        Transform? group = null;
        for (int i = 0; i < IdleObjects; i++)
        {
            if (i % GroupSize == 0)
            {
                group = world.CreateObject("group").Transform;
            }

            var go = world.CreateObject("idle", group);
            idle.Add(go.AddComponent<IdleBehaviour>());
            if (i < Routines)
            {
                go.AddComponent<LoopingRoutine>();
            }

            if (i >= IdleObjects - Tweens)
            {
                StartTween(go, i % 3);
            }
        }

        return idle;
    }

    /// <summary>The kinds and axes the game uses: moves in the plane, uniform scales, quarter turns.</summary>
    private static void StartTween(GameObject go, int kind)
    {
        switch (kind)
        {
            case 0:
                Tween.MoveTo(go, new TweenArgs { { "x", 2f }, { "y", 3f }, { "time", TweenSeconds } });
                break;
            case 1:
                Tween.ScaleTo(go, new TweenArgs { { "x", 1.15f }, { "y", 1.15f }, { "z", 1f }, { "time", TweenSeconds } });
                break;
            default:
                Tween.RotateBy(go, new TweenArgs { { "z", 0.25f }, { "time", TweenSeconds } });
                break;
        }
    }
}
