/*
 * Plays mouse and back key input through rig.Host and checks which events reach which objects, and
 * in what order. Click handlers and PointerRecorder components write to one shared journal, so the
 * order between different objects can be compared as a single list. Single presses, moves and
 * releases are followed by rig.Frame, which lets the world handle them; Tap and Drag are used
 * without it.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

public sealed class PointerEventTests
{
    private static readonly Vector3 On = Vector3.Zero;
    private static readonly Vector3 Off = new(2f, 0f, 0f);

    private readonly Rig rig = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// Only x and y of the point are used. Each button writes the same plain "click", so tests look
    /// for that entry whichever parent the button has.
    /// </summary>
    private Button NewButton(Vector3 at, Transform? parent = null)
    {
        var button = rig.Element("button", new Vector2(at.X, at.Y), Vector2.One, parent).AddComponent<Button>();
        button.AddClickHandler(() => journal.Add("click"));
        return button;
    }

    /// <summary>
    /// The drag threshold is measured in pixels while the host takes world points, so this goes to
    /// the screen, adds the pixels and comes back through the camera.
    /// </summary>
    private Vector3 PixelsRight(Vector3 from, float pixels) => rig.World.Camera.ScreenToWorld(rig.Host.ToScreen(from) + new Vector2(pixels, 0f));

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_click_is_a_press_and_release_over_the_same_button(bool pressOn, bool releaseOn, bool clicked)
    {
        NewButton(On);
        // Gives presses and releases at Off something to land on. It writes its own entries to the
        // journal, which is why only "click" is looked for below.
        var presses = rig.Element("backdrop", new Vector2(Off.X, Off.Y), Vector2.One);
        presses.AddComponent<PointerRecorder>().Journal = journal;

        rig.Host.PressAt(pressOn ? On : Off);
        rig.Frame();
        rig.Host.ReleaseAt(releaseOn ? On : Off);
        rig.Frame();

        Assert.Equal(clicked, journal.Contains("click"));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_are_both_seen()
    {
        var button = NewButton(On);
        button.GameObject.AddComponent<PointerRecorder>().Journal = journal;

        rig.Host.Tap(On);

        // The click is raised before the up event, and both come after the down, even with press
        // and release in one frame.
        Assert.Equal(["down button", "click", "up button"], journal);
        Assert.False(rig.World.Input.PointerHeld);
    }

    /// <summary>
    /// The threshold itself does not count as past it: 10 pixels still give a click, 11 begin a
    /// drag. The journal must hold one or the other, never both.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(10f, false)]
    [InlineData(11f, true)]
    public void Moving_past_the_threshold_over_a_draggable_begins_a_drag_and_cancels_the_click(float pixels, bool drags)
    {
        // The die has no rectangle or graphic of its own. The button below it takes the press, and
        // the drag has to be found on the parent.
        var die = rig.World.CreateObject("die");
        die.AddComponent<PointerRecorder>().Journal = journal;
        NewButton(On, die.Transform);

        rig.Host.PressAt(On);
        rig.Frame();
        rig.Host.MoveTo(PixelsRight(On, pixels));
        rig.Frame();
        rig.Host.ReleaseAt(PixelsRight(On, pixels));
        rig.Frame();

        Assert.Equal(drags, journal.Contains("begin drag die"));
        Assert.Equal(!drags, journal.Contains("click"));
    }

    [Fact]
    public void A_drop_goes_to_the_nearest_drop_handler_above_the_element_under_the_pointer_before_the_drag_ends()
    {
        var die = rig.Element("die", Vector2.Zero, Vector2.One);
        die.AddComponent<PointerRecorder>().Journal = journal;
        var board = rig.World.CreateObject("board");
        board.AddComponent<PointerRecorder>().Journal = journal;
        var slot = rig.World.CreateObject("slot", board.Transform);
        slot.AddComponent<PointerRecorder>().Journal = journal;
        // The only element at Off that can be hit, and it handles no events. Slot and board above
        // it both record, so a single "drop slot" shows that the search stops at the nearest.
        rig.Element("slot image", new Vector2(2f, 0f), Vector2.One, slot.Transform);

        // Four steps give four drag entries: the first step is already long enough to begin the
        // drag and also counts as a drag.
        rig.Host.Drag(On, Off, steps: 4);

        Assert.Equal(
            ["down die", "begin drag die", "drag die", "drag die", "drag die", "drag die", "drop slot", "end drag die", "up die"],
            journal);
    }

    public static TheoryData<string> Losses => ["deactivated", "parent deactivated", "destroyed"];

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_button_lost_while_held_is_not_clicked(string how)
    {
        var panel = rig.World.CreateObject("panel");
        var button = NewButton(On, panel.Transform);
        rig.Host.PressAt(On);
        // The press has to be handled before the button is lost, otherwise it would never have
        // been held.
        rig.Frame();

        switch (how)
        {
            case "deactivated":
                button.GameObject.SetActive(false);
                break;
            case "parent deactivated":
                panel.SetActive(false);
                break;
            default:
                rig.World.Destroy(button.GameObject);
                break;
        }

        // Runs a frame with the button gone and the pointer still down, so loss and release are
        // handled apart.
        rig.Frame();
        rig.Host.ReleaseAt(On);
        rig.Frame();

        Assert.DoesNotContain("click", journal);
    }

    /// <summary>
    /// Each row turns off just one of the two. The group sits two levels above the button, with a
    /// plain object between, so the search must go past the direct parent.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_is_not_clicked(bool buttonInteractable, bool groupInteractable)
    {
        var panel = rig.World.CreateObject("panel");
        panel.AddComponent<InputGroup>().Interactable = groupInteractable;
        var middle = rig.World.CreateObject("middle", panel.Transform);
        var button = NewButton(On, middle.Transform);
        button.Interactable = buttonInteractable;

        rig.Host.Tap(On);

        Assert.DoesNotContain("click", journal);
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void The_back_key_is_down_only_in_the_frame_it_was_pressed()
    {
        var probe = rig.World.CreateObject("watcher").AddComponent<Probe>();
        var seen = new List<bool>();
        // Read inside an update, so the list holds what a component would see in each frame: one
        // before the key press, the one that handles it, and one after.
        probe.OnUpdate = () => seen.Add(rig.World.Input.BackKeyDown);

        rig.Frame();
        rig.Host.PressBack();
        rig.Frames(2);

        Assert.Equal([false, true, false], seen);
    }
}
