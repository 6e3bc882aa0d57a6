/*
 * Start launches an endless routine that starts a delayed turn, waits a random whole number of
 * seconds and repeats. The tween arguments and waits are made once and shared by all instances.
 */
using System.Collections;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game.Shell;

/// <summary>A decoration that spins one full turn 1.2 s after it appears, then again every 7 to 14 s.</summary>
public sealed class RoteteObject : Behaviour
{
    private const int ShortestGap = 7;
    private const int LongestGapExclusive = 15;

    private static readonly TweenArgs OneTurn = new() { { "z", 1f }, { "delay", 1.2f } };
    private static readonly Wait[] Gaps = MakeGaps();

    protected override void Start() => StartRoutine(Spawner());

    public IEnumerator Spawner()
    {
        while (true)
        {
            Tween.RotateBy(GameObject, OneTurn);
            // The draw runs from 7 to 14, and subtracting 7 turns it into an index: 9 picks
            // Gaps[2], a wait of 9 seconds.
            yield return Gaps[World.Random.Range(ShortestGap, LongestGapExclusive) - ShortestGap];
        }
    }

    private static Wait[] MakeGaps()
    {
        var gaps = new Wait[LongestGapExclusive - ShortestGap];
        for (int i = 0; i < gaps.Length; i++)
        {
            gaps[i] = Wait.Seconds(ShortestGap + i);
        }

        return gaps;
    }
}
