/*
 * Checks when destroyed objects really disappear and what is left behind. Destroy only marks an
 * object: it and its children stay usable until the end of the frame, or of the first frame to
 * reach the given delay. Tests ask for destruction inside or between frames, advance the rig, and
 * then look at Exists, the hierarchy, the log and the grid layout.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class DestroyTests
{
    private readonly Rig rig = new();

    [Fact]
    public void An_object_is_destroyed_with_its_children_at_the_end_of_the_frame()
    {
        var parent = rig.World.CreateObject("parent");
        var doomed = rig.World.CreateObject("doomed", parent.Transform);
        var child = rig.World.CreateObject("child", doomed.Transform);
        var sibling = rig.World.CreateObject("sibling", parent.Transform);
        var probe = rig.World.CreateObject("watcher").AddComponent<Probe>();
        var seen = new List<bool>();
        probe.OnUpdate = () =>
        {
            // Destroy is called from the first update, so that the rest of the same frame can
            // still be observed.
            if (probe.UpdateCount == 1)
            {
                rig.World.Destroy(doomed);
                seen.Add(doomed.Exists && child.Exists && rig.World.Find("child") == child && doomed.Transform.Parent == parent.Transform);
                // A call delayed by 0 runs later in this frame and takes the second sample in
                // seen, still ahead of the removal.
                probe.Invoke(nameof(Probe.Ping), 0f);
            }
        };
        probe.OnPing = () => seen.Add(doomed.Exists && child.Exists);

        rig.Frame();

        Assert.Equal([true, true], seen);
        Assert.False(doomed.Exists);
        Assert.False(child.Exists);
        Assert.True(sibling.Exists);
        Assert.Same(sibling.Transform, Assert.Single(Enumerable.Range(0, parent.Transform.ChildCount).Select(parent.Transform.GetChild)));
        Assert.Null(rig.World.Find("child"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void A_delayed_destroy_happens_at_the_end_of_the_first_frame_past_the_delay(float delay)
    {
        var go = rig.World.CreateObject("go");
        var probe = go.AddComponent<Probe>();
        rig.Frame();
        double askedAt = rig.World.Clock.Time;

        rig.World.Destroy(go, delay);
        // Holds the clock as it was before the latest frame, so after the loop it is the last time
        // at which the object was alive.
        double lastAlive = askedAt;
        while (go.Exists)
        {
            lastAlive = rig.World.Clock.Time;
            rig.Frame();
        }

        // Not before the due time and at most one frame step after it; 1e-6 allows for rounding in
        // the clock.
        Assert.InRange(rig.World.Clock.Time, askedAt + delay - 1e-6, askedAt + delay + Rig.Step);
        Assert.True(lastAlive < askedAt + delay - 1e-6);
        // The counts match only if the probe was also updated in the frame that destroyed it.
        Assert.Equal(probe.UpdateCount, (int)rig.World.Clock.Frame);
    }

    [Fact]
    public void Destroying_twice_or_after_destruction_is_harmless_and_the_earliest_time_wins()
    {
        var go = rig.World.CreateObject("go");

        rig.World.Destroy(go, 5f);
        // This request is due at once and overrides the 5 second one, so a single frame is enough.
        // The third call comes when the object is already gone.
        rig.World.Destroy(go);
        rig.Frame();
        rig.World.Destroy(go);
        rig.Frame();

        Assert.False(go.Exists);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Empty(rig.World.Roots);
    }

    [Fact]
    public void A_destroyed_child_of_a_grid_leaves_the_layout_to_the_others()
    {
        var board = rig.World.CreateObject("board");
        var grid = board.AddComponent<GridLayout>();
        grid.Columns = 2;
        var cells = Enumerable.Range(0, 4).Select(i => rig.World.CreateObject($"c{i}", board.Transform)).ToList();
        // The slots are read while all four cells are present; afterwards c2 must have moved to
        // slot 1 and c3 to slot 2.
        var slots = cells.Select(c => c.Transform.LocalPosition).ToList();

        rig.World.Destroy(cells[1]);
        rig.Frame();

        Assert.Equal([slots[0], slots[1], slots[2]], new[] { cells[0], cells[2], cells[3] }.Select(c => c.Transform.LocalPosition));
    }
}
