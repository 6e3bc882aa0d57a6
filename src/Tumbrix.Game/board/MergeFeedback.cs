using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Board;

/// <summary>
/// What a merge looks like beyond the slide: the raised die pops, a "+N" with the merge's points floats up from it,
/// and the absorbed dice slide under the board's other dice and out of their cells' layout. Only looks: nothing the
/// rules read changes.
/// </summary>
public sealed class MergeFeedback : Behaviour
{
    public const float PopScale = 1.22f;
    public const float PopUpSeconds = 0.08f;
    public const float PopDownSeconds = 0.2f;
    public const float FloatSeconds = 0.8f;
    public const float FloatRise = 0.75f;

    /// <summary>The label starts at the raised die's top edge, so it never hides the die's new value.</summary>
    public const float FloatStart = 0.5f;

    /// <summary>Below the board's other dice, inside the board's sorting group.</summary>
    public const int SlidingDrawOrder = -1;

    // The same for every merge; the tweener only reads them.
    private static readonly TweenArgs PopUpArgs = new() { { "x", PopScale }, { "y", PopScale }, { "time", PopUpSeconds } };
    private static readonly TweenArgs PopDownArgs = new() { { "x", 1f }, { "y", 1f }, { "time", PopDownSeconds }, { "delay", PopUpSeconds } };

    // "+N" for the few scores a merge makes, composed once each.
    private static readonly LineCache PointsLabels = new(static (points, _) => "+" + points);

    /// <summary>Labels used in turn; a merge that finds all busy takes over the oldest.</summary>
    public Text[] Labels = [];

    private readonly Routine?[] floating = new Routine?[4];
    private int next;

    /// <summary>Shows a merge into the die on <paramref name="cell"/> that scored <paramref name="points"/>.</summary>
    public void Show(GameObject cell, IReadOnlyList<GameObject> absorbedCells, int points)
    {
        for (int i = 0; i < absorbedCells.Count; i++)
        {
            if (DieValues.DieIn(absorbedCells[i]) is { } sliding)
            {
                Slide(sliding);
            }
        }

        if (DieValues.DieIn(cell) is { } raised)
        {
            Pop(raised);
        }

        if (points > 0 && Labels.Length > 0)
        {
            Float(cell.Transform.Position, points);
        }
    }

    private static void Slide(GameObject die)
    {
        (die.GetComponent<LayoutElement>() ?? die.AddComponent<LayoutElement>()).IgnoreLayout = true;
        (die.GetComponent<DrawOrder>() ?? die.AddComponent<DrawOrder>()).Order = SlidingDrawOrder;
    }

    private static void Pop(GameObject die)
    {
        Tween.ScaleTo(die, PopUpArgs);
        Tween.ScaleTo(die, PopDownArgs);
    }

    private void Float(Vector3 from, int points)
    {
        int slot = next;
        next = (next + 1) % Math.Min(Labels.Length, floating.Length);
        if (floating[slot] is { IsRunning: true } running)
        {
            StopRoutine(running);
        }

        var label = Labels[slot];
        label.Value = PointsLabels.Of(DecimalText.Of(points));
        floating[slot] = StartRoutine(FloatUp(label, from));
    }

    // A routine waiting a frame at a time keeps the host drawing until the label has gone.
    private IEnumerator FloatUp(Text label, Vector3 from)
    {
        var colour = label.Color;
        double start = World.Clock.Time;
        while (!World.Clock.IsDue(start + FloatSeconds))
        {
            float t = (float)((World.Clock.Time - start) / FloatSeconds);
            float eased = 1f - ((1f - t) * (1f - t));
            label.Transform.Position = from + new Vector3(0f, FloatStart + (FloatRise * eased), 0f);
            label.Color = colour.WithAlpha(t < 0.5f ? 1f : 2f * (1f - t));
            yield return null;
        }

        label.Color = colour.WithAlpha(0f);
    }
}
