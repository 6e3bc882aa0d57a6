/*
 * Checks who hears that the run ends. Five probes are set up in different states, one frame starts
 * those that can start, and EndRun must then raise QuitCount to one for the active, enabled,
 * started ones, parent and child alike, and leave the rest at zero.
 */
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class EndRunTests
{
    [Fact]
    public void Ending_the_run_tells_each_started_active_behaviour_once_and_no_other()
    {
        var rig = new Rig();
        var running = rig.World.CreateObject("running").AddComponent<Probe>();
        var child = rig.World.CreateObject("child", running.Transform).AddComponent<Probe>();
        var inactive = rig.World.CreateObject("inactive").AddComponent<Probe>();
        inactive.GameObject.SetActive(false);
        var disabled = rig.World.CreateObject("disabled").AddComponent<Probe>();
        disabled.Enabled = false;
        rig.Host.RunFrames(1);
        // Made in the last frame's wake: it never started, so it has nothing to keep.
        var unstarted = rig.World.CreateObject("late").AddComponent<Probe>();

        rig.World.EndRun();

        Assert.Equal([1, 1, 0, 0, 0], new[] { running, child, inactive, disabled, unstarted }.Select(p => p.QuitCount));
    }
}
