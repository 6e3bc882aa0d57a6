using System.Runtime.CompilerServices;

namespace Tumbrix.Bench.Autoplay;

/// <summary>
/// The runtime's type-check cache: an int array the runtime keeps for casts it cannot settle from the types alone
/// (the engine's `GetComponent&lt;T&gt;` is one), doubled on the thread whose check finds its slots full and never
/// shrunk. Where its entries land depends on where the types sit in memory, so when it grows differs from run to
/// run: about one run in seven it grew in a quiet frame of the measured games (49,200 bytes, 2,048 entries). A frame
/// in which it grew is charged with what the game allocated, not with the runtime's new table.
/// </summary>
internal static class CastCache
{
    /// <summary>The table now, or null when this runtime keeps it elsewhere (then nothing is taken off).</summary>
    public static int[]? Table => Visible ? TableOf(null) : null;

    private static bool Visible { get; } = Probe();

    /// <summary>What the runtime allocated for <paramref name="table"/>: the array's header, length and entries.</summary>
    public static long Bytes(int[] table) => (3 * sizeof(long)) + ((table.LongLength * sizeof(int) + 7) & ~7L);

    private static bool Probe()
    {
        try
        {
            _ = TableOf(null);
            return true;
        }
        catch (MissingFieldException e)
        {
            Console.Error.WriteLine($"The runtime's cast cache is not where this bench looks ({e.Message}); its growth is counted as the game's. Update {nameof(CastCache)} for this runtime.");
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_table")]
    private static extern ref int[] TableOf([UnsafeAccessorType("System.Runtime.CompilerServices.CastHelpers")] object? helpers);
}
