using Tumbrix.Engine;

namespace Tumbrix.Game.Ads;

/// <summary>The ad controller's object, for the scene that opens at launch; copies that later scenes bring remove themselves.</summary>
public static class AdsScene
{
    public static void BuildController(World world)
    {
        var controller = world.CreateObject("AdsController").AddComponent<AdsController>();

        // Loaded up front, so the first restart or refill usually finds its ad ready.
        controller.loadinterstitialads = true;
        controller.loadvideoads = true;
    }
}
