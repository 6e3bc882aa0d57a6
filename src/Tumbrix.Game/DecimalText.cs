using System.Globalization;

namespace Tumbrix.Game;

/// <summary>Numbers the player sees, as plain decimal text. Small values come from a cache so frames stay allocation-free.</summary>
public static class DecimalText
{
    private static readonly string[] Small = BuildSmall(1000);

    public static string Of(int value) =>
        value >= 0 && value < Small.Length ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildSmall(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
