/*
 * Checks the ad layer of a world that was given no network: it logs that fact once however many
 * ads are requested, loads nothing and keeps no reference to a destroyed ad. The ads are tracked
 * through weak references, so a garbage collection shows whether something still holds them.
 */
using System.Runtime.CompilerServices;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Game.Ads;

namespace Tumbrix.Game.Tests.Ads;

public class NoAdNetworkTests
{
    [Fact]
    public void A_run_given_no_network_says_so_once_loads_nothing_and_keeps_no_ad_it_was_asked_for()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var world = new World(new WorldServices { Log = log });

        var asked = AskForAds(world, count: 50);
        // The second collection frees objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Single(lines.Lines, l => l == "Ads: no ad network was given to this run; no ad will load.");
        Assert.DoesNotContain(lines.Lines, l => l.EndsWith(" loaded.", StringComparison.Ordinal));
        Assert.All(asked, ad => Assert.False(ad.TryGetTarget(out _), "a destroyed ad was kept by the network"));
    }

    // Out of line so that nothing but the network could still hold the ads when the test collects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<InterstitialAd>> AskForAds(World world, int count)
    {
        var asked = new List<WeakReference<InterstitialAd>>();
        for (int i = 0; i < count; i++)
        {
            var ad = MobileAds.Of(world).CreateInterstitial("interstitial");
            // The load is requested before Destroy, so the network has been handed each ad and had
            // the chance to keep it.
            ad.LoadAd(new AdRequest.Builder().Build());
            Assert.False(ad.IsLoaded());
            ad.Destroy();
            asked.Add(new WeakReference<InterstitialAd>(ad));
        }

        return asked;
    }
}
