/*
 * Drives the world's synthetic pointer with world points and checks the UI events it raises, both
 * alone and in competition with the mouse played by the rig's host. Presses, moves and releases
 * take effect when rig.Frame() runs, so what a test does between a call and the next frame
 * matters. The drag tests share one layout, a die and a slot whose recorders write to a common
 * journal, and compare that journal with the full expected sequence.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

public sealed class SyntheticPointerTests
{
    /// <summary>
    /// Elements here are one unit wide, so the die ends at x = 0.5 and the slot starts at x = 1.5.
    /// A point on one never touches the other.
    /// </summary>
    private static readonly Vector3 On = Vector3.Zero;
    private static readonly Vector3 Off = new(2f, 0f, 0f);

    private readonly Rig rig = new();
    private readonly List<string> journal = [];

    /// <summary>A draggable die at <see cref="On"/> and a drop slot at <see cref="Off"/>, both writing to the journal.</summary>
    private void DieAndSlot()
    {
        var die = rig.Element("die", Vector2.Zero, Vector2.One);
        // Both recorders get the same list, which keeps the order of events across the two
        // objects, such as the slot's drop before the die's end of drag.
        die.AddComponent<PointerRecorder>().Journal = journal;
        var slot = rig.Element("slot", new Vector2(Off.X, Off.Y), Vector2.One);
        slot.AddComponent<PointerRecorder>().Journal = journal;
    }

    [Fact]
    public void A_synthetic_drag_raises_the_same_events_as_the_mouse_making_the_same_moves()
    {
        DieAndSlot();
        // One step gives one move, to match the single MoveTo below; more steps could add further
        // "drag die" entries.
        rig.Host.Drag(On, Off, steps: 1);
        var byMouse = journal.ToList();
        journal.Clear();

        var finger = rig.World.SyntheticPointer;
        finger.PressAt(On);
        finger.MoveTo(Off);
        rig.Frame();
        finger.ReleaseAt(Off);
        rig.Frame();

        // The mouse's sequence is pinned to literal values first, since two empty journals would
        // also be equal.
        Assert.Equal(["down die", "begin drag die", "drag die", "drop slot", "end drag die", "up die"], byMouse);
        Assert.Equal(byMouse, journal);
        Assert.False(rig.World.Events.IsPointerHeld);
    }

    [Fact]
    public void A_synthetic_tap_clicks_a_button_at_that_world_point_whatever_the_window_size()
    {
        rig.World.Camera.ViewportPixels = new Vector2(1280f, 720f);
        var button = rig.Element("button", new Vector2(1f, -2f), new Vector2(0.5f, 0.5f)).AddComponent<Button>();
        int clicks = 0;
        button.AddClickHandler(() => clicks++);

        rig.World.SyntheticPointer.TapAt(new Vector3(1f, -2f, 0f));
        rig.Frame();
        // The button spans x from 0.75 to 1.25, so this tap at x = 1.6 misses it and the count
        // stays at one.
        rig.World.SyntheticPointer.TapAt(new Vector3(1.5f, -2f, 0f) + new Vector3(0.1f, 0f, 0f));
        rig.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_aimed_before_the_window_changes_size_reaches_the_world_points_it_was_aimed_at()
    {
        DieAndSlot();
        var finger = rig.World.SyntheticPointer;
        finger.PressAt(On);
        finger.MoveTo(Off);
        // The size changes after the aim but before the frame that handles it. Had the points been
        // turned into pixels when the calls were made, they would now map to other world points
        // and miss the die or the slot.
        rig.World.Camera.ViewportPixels = new Vector2(1280f, 720f);
        rig.Frame();
        finger.ReleaseAt(Off);
        rig.World.Camera.ViewportPixels = new Vector2(338f, 600f);
        rig.Frame();

        Assert.Equal(["down die", "begin drag die", "drag die", "drop slot", "end drag die", "up die"], journal);
    }

    [Fact]
    public void A_tap_made_in_the_frame_a_scene_load_is_asked_for_does_not_reach_the_new_scene()
    {
        // Both scenes have a button at the same point; the tap was aimed at the old one.
        int oldClicks = 0;
        int newClicks = 0;
        rig.World.RegisterScene("new", w => rig.Element("button", Vector2.Zero, Vector2.One).AddComponent<Button>().AddClickHandler(() => newClicks++));
        rig.Element("button", Vector2.Zero, Vector2.One).AddComponent<Button>().AddClickHandler(() => oldClicks++);

        rig.World.SyntheticPointer.TapAt(On);
        // The load is requested while the tap still waits for its frame. The tap must reach
        // neither button, so the single new click comes from the second tap.
        rig.World.LoadScene("new");
        rig.Frame();
        rig.World.SyntheticPointer.TapAt(On);
        rig.Frame();

        Assert.Equal((0, 1), (oldClicks, newClicks));
        Assert.False(rig.World.Events.IsPointerHeld);
    }

    [Fact]
    public void The_mouse_cannot_take_over_a_synthetic_drag()
    {
        DieAndSlot();
        var finger = rig.World.SyntheticPointer;
        finger.PressAt(On);
        finger.MoveTo(Off);
        rig.Frame();

        // A full set of mouse actions arrives in the middle of the finger's drag. None may add a
        // drag, an early drop or a second press to the journal.
        rig.Host.MoveTo(new Vector3(-2f, 1f, 0f));
        rig.Host.ReleaseAt(new Vector3(-2f, 1f, 0f));
        rig.Host.PressAt(On);
        rig.Frame();
        finger.ReleaseAt(Off);
        rig.Frame();

        Assert.Equal(["down die", "begin drag die", "drag die", "drop slot", "end drag die", "up die"], journal);
    }

    [Fact]
    public void The_synthetic_pointer_cannot_take_over_a_mouse_drag()
    {
        DieAndSlot();
        rig.Host.PressAt(On);
        rig.Host.MoveTo(Off);
        rig.Frame();

        var finger = rig.World.SyntheticPointer;
        // The synthetic gesture starts and ends within one frame of the mouse's drag, so it must
        // be dropped whole; its release must not end the drag either.
        finger.PressAt(Off);
        finger.MoveTo(On);
        finger.ReleaseAt(On);
        rig.Frame();
        Assert.True(rig.World.Events.IsDragging);
        rig.Host.ReleaseAt(Off);
        rig.Frame();

        Assert.Equal(["down die", "begin drag die", "drag die", "drop slot", "end drag die", "up die"], journal);
        // The reported pointer position must also be where the mouse let go, with no trace of the
        // synthetic points.
        Assert.Equal(rig.World.Camera.WorldToScreen(Off), rig.World.Input.PointerPosition);
    }

    [Fact]
    public void A_synthetic_press_left_held_by_a_scene_that_went_away_does_not_shut_the_mouse_out()
    {
        rig.World.RegisterScene("next", world =>
        {
            var button = world.CreateObject("button");
            button.AddComponent<RectTransform>();
            button.AddComponent<Image>();
            button.AddComponent<Button>().AddClickHandler(() => journal.Add("click"));
        });
        DieAndSlot();
        rig.World.SyntheticPointer.PressAt(On);
        rig.Frame();
        Assert.True(rig.World.Events.IsPointerHeld);

        rig.World.LoadScene("next");
        rig.Frame();
        // Tap runs its own frames, unlike PressAt and ReleaseAt, so no rig.Frame() follows.
        rig.Host.Tap(On);

        Assert.False(rig.World.Events.IsPointerHeld);
        // There is no "up die": the held press ends with its scene, without a release event, and
        // the mouse can then click at once.
        Assert.Equal(["down die", "click"], journal);
    }
}
