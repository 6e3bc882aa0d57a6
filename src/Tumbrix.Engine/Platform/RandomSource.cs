using System.Numerics;

namespace Tumbrix.Engine.Platform;

public interface IRandomSource
{
    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value();

    Vector3 InsideUnitSphere();
}

/// <summary>Every draw of a run comes from here, so a seed reproduces the run.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    public SeededRandom()
        : this(Environment.TickCount)
    {
    }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Value() => (float)random.NextDouble();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Signed(), Signed(), Signed());
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private float Signed() => (float)((random.NextDouble() * 2.0) - 1.0);
}
