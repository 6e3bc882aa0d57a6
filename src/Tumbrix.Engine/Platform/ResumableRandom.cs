using System.Numerics;

namespace Tumbrix.Engine.Platform;

/// <summary>
/// A random source whose whole state is one number: kept with a saved game, it goes on drawing exactly what it would
/// have drawn. SplitMix64, which passes the usual statistical batteries and is plenty for dealing dice.
/// </summary>
public sealed class ResumableRandom(ulong state) : IRandomSource
{
    public ulong State { get; private set; } = state;

    /// <summary>A fresh one seeded from <paramref name="source"/>, so a seeded run deals the same.</summary>
    public static ResumableRandom SeededFrom(IRandomSource source)
    {
        ulong high = (uint)source.Range(int.MinValue, int.MaxValue);
        ulong low = (uint)source.Range(int.MinValue, int.MaxValue);
        return new ResumableRandom((high << 32) | low);
    }

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)maxExclusive - min);
        // The bias of a plain modulo is below one in 2^32 for any span an int can give: no dealt value can tell.
        return (int)((long)min + (long)(Next() % span));
    }

    public float Value() => (Next() >> 40) / (float)((1 << 24) - 1);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3((Value() * 2f) - 1f, (Value() * 2f) - 1f, (Value() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    private ulong Next()
    {
        ulong z = State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
