using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Powerups;

/// <summary>The stored hammer count. The file is the player's to edit, so an addition stops at the integer limits
/// instead of wrapping round to a negative count.</summary>
public static class HammerStock
{
    public static int Add(ISettingsStore settings, int amount)
    {
        long sum = (long)settings.Get(SettingKeys.TotalHummerCounter) + amount;
        int stored = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        settings.Set(SettingKeys.TotalHummerCounter, stored);
        return settings.Get(SettingKeys.TotalHummerCounter);
    }
}
