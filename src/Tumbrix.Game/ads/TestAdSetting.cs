using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Ads;

/// <summary>
/// The stored choice of how the desktop test ads behave, for players who want it every run: 1 fail, 2 instant,
/// 3 normal (interstitials between games); anything else is the quiet default.
/// </summary>
public static class TestAdSetting
{
    public const string Key = "TestAds";

    public static TestAdMode Read(ISettingsStore settings) => settings.Get(Key) switch
    {
        1 => TestAdMode.Fail,
        2 => TestAdMode.Instant,
        3 => TestAdMode.Normal,
        _ => TestAdMode.Quiet,
    };
}
