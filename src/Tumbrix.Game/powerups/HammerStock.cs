using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Powerups;

/// <summary>The stored hammer count. The file is the player's to edit: a count below 0 counts, and shows, as 0, and an
/// addition stops at the integer limit instead of wrapping round to a negative count.</summary>
public static class HammerStock
{
    public static int Count(ISettingsStore settings) => Math.Max(0, settings.Get(SettingKeys.TotalHummerCounter));

    public static int Add(ISettingsStore settings, int amount)
    {
        long sum = (long)Count(settings) + amount;
        int stored = (int)Math.Clamp(sum, 0, int.MaxValue);
        settings.Set(SettingKeys.TotalHummerCounter, stored);
        return settings.Get(SettingKeys.TotalHummerCounter);
    }
}
