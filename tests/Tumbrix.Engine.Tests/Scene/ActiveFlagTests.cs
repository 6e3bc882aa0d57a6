/*
 * Checks how an object's own active flag, the flags of its parents and a behaviour's Enabled
 * switch together decide whether the behaviour wakes, starts and updates. Tests flip these
 * switches between frames or during one and then read the probe's counters. Waking happens inside
 * the call that makes the object active in the hierarchy, whereas Start and Update wait for a
 * frame.
 */
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class ActiveFlagTests
{
    private readonly Rig rig = new();

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void An_object_is_active_only_while_it_and_every_parent_are(bool parentActive, bool childActive, bool effective)
    {
        var parent = rig.World.CreateObject("parent");
        var child = rig.World.CreateObject("child", parent.Transform);
        var grandchild = rig.World.CreateObject("grandchild", child.Transform);
        var probe = grandchild.AddComponent<Probe>();

        // The flags change before the first frame, so in the inactive cases Start has not run and
        // its count must stay 0.
        parent.SetActive(parentActive);
        child.SetActive(childActive);
        rig.Frames(3);

        Assert.Equal(childActive, child.ActiveSelf);
        // Switching off a parent leaves the object's own flag alone; only the value for the
        // hierarchy changes.
        Assert.True(grandchild.ActiveSelf);
        Assert.Equal(effective, grandchild.ActiveInHierarchy);
        Assert.Equal(effective, probe.IsActiveAndEnabled);
        Assert.Equal(effective ? 1 : 0, probe.StartCount);
        Assert.Equal(effective ? 3 : 0, probe.UpdateCount);
    }

    [Fact]
    public void A_behaviour_under_an_inactive_parent_wakes_only_once_it_is_active_in_the_hierarchy()
    {
        var parent = rig.World.CreateObject("parent");
        // The parent is switched off before the probe exists, so the probe has had no active
        // moment in which to wake.
        parent.SetActive(false);
        var child = rig.World.CreateObject("child", parent.Transform);
        child.SetActive(false);
        var probe = child.AddComponent<Probe>();

        child.SetActive(true);
        rig.Frame();
        Assert.Equal(0, probe.AwakeCount);

        parent.SetActive(true);
        // Read before the next frame, which shows that SetActive itself wakes the behaviour.
        Assert.Equal(1, probe.AwakeCount);
        rig.Frame();
        Assert.Equal(1, probe.StartCount);
    }

    [Fact]
    public void Deactivating_or_disabling_stops_updates_and_reactivating_resumes_them_without_a_second_start()
    {
        var go = rig.World.CreateObject("go");
        var probe = go.AddComponent<Probe>();
        rig.Frames(2);

        go.SetActive(false);
        rig.Frames(2);
        go.SetActive(true);
        // No frame runs between reactivating the object and disabling the probe, so the second
        // pause is due to Enabled alone.
        probe.Enabled = false;
        rig.Frames(2);
        probe.Enabled = true;
        rig.Frames(2);

        Assert.Equal(1, probe.StartCount);
        // Two updates before the pauses and two after them; the four frames between add none.
        Assert.Equal(4, probe.UpdateCount);
    }

    [Fact]
    public void A_behaviour_switched_off_during_the_frame_gets_no_update_in_that_frame()
    {
        var first = rig.World.CreateObject("first").AddComponent<Probe>();
        var second = rig.World.CreateObject("second").AddComponent<Probe>();
        var third = rig.World.CreateObject("third").AddComponent<Probe>();
        rig.Frame();
        // First was created first and updates first, so it switches the other two off before their
        // turn in the same frame. Their counts stay at the 1 from the earlier frame.
        first.OnUpdate = () =>
        {
            second.GameObject.SetActive(false);
            third.Enabled = false;
        };

        rig.Frame();

        Assert.Equal(2, first.UpdateCount);
        Assert.Equal(1, second.UpdateCount);
        Assert.Equal(1, third.UpdateCount);
    }
}
