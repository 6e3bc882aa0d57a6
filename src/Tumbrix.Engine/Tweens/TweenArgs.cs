using System.Collections;

namespace Tumbrix.Engine.Tweens;

/// <summary>
/// The ordered key/value pairs of a tween: "x", "y", "z", "time", "delay". Written as a collection
/// initializer, e.g. <c>new TweenArgs { { "x", 1f }, { "time", 0.5f } }</c>.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, float>>
{
    public const float DefaultTime = 1f;

    // Most tweens are given their keys afresh each time: the five known ones fit in the object itself, and only more
    // keys or unknown ones take a list.
    private FivePairs pairs;
    private int count;
    private List<KeyValuePair<string, float>>? morePairs;
    private List<string>? unknown;

    public float? X { get; private set; }

    public float? Y { get; private set; }

    public float? Z { get; private set; }

    public float Time { get; private set; } = DefaultTime;

    public float Delay { get; private set; }

    /// <summary>Keys other than the five known ones, kept so the tweener can report them.</summary>
    public IReadOnlyList<string> UnknownKeys => (IReadOnlyList<string>?)unknown ?? [];

    public void Add(string key, float value)
    {
        if (count < FivePairs.Length)
        {
            pairs[count++] = new(key, value);
        }
        else
        {
            (morePairs ??= []).Add(new(key, value));
        }

        switch (key)
        {
            case "x":
                X = value;
                break;
            case "y":
                Y = value;
                break;
            case "z":
                Z = value;
                break;
            case "time":
                Time = Math.Max(0f, value);
                break;
            case "delay":
                Delay = Math.Max(0f, value);
                break;
            default:
                (unknown ??= []).Add(key);
                break;
        }
    }

    public IEnumerator<KeyValuePair<string, float>> GetEnumerator()
    {
        for (int i = 0; i < count; i++)
        {
            yield return pairs[i];
        }

        if (morePairs != null)
        {
            foreach (var pair in morePairs)
            {
                yield return pair;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct FivePairs
    {
        public const int Length = 5;

        private KeyValuePair<string, float> first;
    }
}
