/*
 * Checks how a button's state shows as a tint on the Image of its own object, and when the event
 * system counts the pointer as over something clickable. NewButton builds the scene, the tests
 * place or press the mouse through rig.Host, and the frames they run carry the input into State
 * and then into the fading Tint. NextWorkDue is read as well, because a running fade has to keep
 * the engine awake. xUnit creates a new instance for each case, so no two cases share a rig.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.UI;

public sealed class ButtonTintTests
{
    /// <summary>
    /// Centre of the button. Elements here are one unit wide, so the button spans -0.5 to 0.5 and
    /// the element around Off spans 1.5 to 2.5, and the two never overlap.
    /// </summary>
    private static readonly Vector3 On = Vector3.Zero;
    private static readonly Vector3 Off = new(2f, 0f, 0f);
    /// <summary>
    /// Differs from white in red and green, so a tint written into Color by mistake would show up
    /// in the comparison with Face.
    /// </summary>
    private static readonly Color Face = new(0.2f, 0.6f, 1f, 1f);

    private readonly Rig rig = new();

    /// <summary>
    /// Also places a second element at Off, so that a press there lands on something other than the
    /// button instead of on nothing.
    /// </summary>
    private Button NewButton()
    {
        var go = rig.Element("button", Vector2.Zero, Vector2.One);
        go.RequireComponent<Image>().Color = Face;
        rig.Element("elsewhere", new Vector2(Off.X, Off.Y), Vector2.One);
        return go.AddComponent<Button>();
    }

    private static Image ImageOf(Button button) => button.GameObject.RequireComponent<Image>();

    public static TheoryData<string, ButtonState> Situations => new()
    {
        { "pointer elsewhere", ButtonState.Normal },
        { "pointer over", ButtonState.Highlighted },
        { "held over", ButtonState.Pressed },
        { "pressed, then moved off while held", ButtonState.Normal },
        { "pressed elsewhere, held over", ButtonState.Normal },
        { "not interactable, pointer over", ButtonState.Disabled },
        { "input group above not interactable", ButtonState.Disabled },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_button_shows_its_state_by_a_tint_over_its_own_colour(string situation, ButtonState expected)
    {
        var button = NewButton();
        switch (situation)
        {
            case "pointer elsewhere":
                rig.Host.MoveTo(Off);
                break;
            case "pointer over":
                rig.Host.MoveTo(On);
                break;
            case "held over":
                rig.Host.PressAt(On);
                break;
            case "pressed, then moved off while held":
                // Both calls come before any frame runs, so the button has to end up Normal even
                // when press and move arrive together.
                rig.Host.PressAt(On);
                rig.Host.MoveTo(Off);
                break;
            case "pressed elsewhere, held over":
                rig.Host.PressAt(Off);
                rig.Host.MoveTo(On);
                break;
            case "not interactable, pointer over":
                button.Interactable = false;
                rig.Host.MoveTo(On);
                break;
            // The pointer is not moved here: Disabled has to come from the InputGroup on the new
            // parent alone, while the button's own Interactable is left as it was.
            case "input group above not interactable":
                var holder = rig.World.CreateObject("group");
                holder.AddComponent<InputGroup>().Interactable = false;
                button.Transform.SetParent(holder.Transform);
                break;
        }

        // Enough frames for the fade to end; the exact comparison of the tint below would fail on
        // a value still on its way.
        rig.Frames(10);

        Assert.Equal(expected, button.State);
        Assert.Equal(ButtonColours.Default.For(expected), ImageOf(button).Tint);
        Assert.Equal(Face, ImageOf(button).Color);
    }

    [Fact]
    public void The_tint_fades_to_the_new_state_in_a_tenth_of_a_second_and_the_engine_has_work_until_it_is_there()
    {
        var button = NewButton();
        // Lets the new button settle. An infinite NextWorkDue then means that nothing is waiting
        // to run, which is the baseline for the check after the fade.
        rig.Frames(2);
        Assert.True(double.IsPositiveInfinity(rig.World.NextWorkDue));

        rig.Host.MoveTo(On);
        // Few enough frames to stop inside the fade: red must have left white but not yet have
        // come within 0.001 of the highlighted value.
        rig.Frames(3);

        var tint = ImageOf(button).Tint;
        Assert.InRange(tint.R, ButtonColours.Default.Highlighted.R + 0.001f, 0.999f);
        // Work due at the current clock time asks for another frame at once, which keeps the fade
        // moving.
        Assert.Equal(rig.World.Clock.Time, rig.World.NextWorkDue);

        // A whole fade time on top of the three frames already run, so the end is certainly passed
        // and the tint can be compared exactly.
        rig.Host.RunSeconds(ButtonColours.Default.FadeSeconds);

        Assert.Equal(ButtonColours.Default.Highlighted, ImageOf(button).Tint);
        Assert.True(double.IsPositiveInfinity(rig.World.NextWorkDue));
    }

    [Fact]
    public void A_button_without_a_tint_transition_keeps_its_look()
    {
        var button = NewButton();
        // None cuts only the link from state to tint: State still becomes Disabled below, while
        // the tint stays white.
        button.Transition = ButtonTransition.None;
        button.Interactable = false;

        rig.Host.MoveTo(On);
        rig.Frames(10);

        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(Color.White, ImageOf(button).Tint);
        Assert.False(rig.World.Events.PointerOverClickable);
    }

    [Fact]
    public void The_pointer_is_over_something_clickable_on_an_interactable_button_or_a_child_of_one()
    {
        var button = NewButton();
        // Half the button's size and centred on it, so at On the label takes the raycast and the
        // button can be found only by going up from the hit object.
        var child = rig.Element("label", Vector2.Zero, new Vector2(0.5f, 0.5f), button.Transform);

        rig.Host.MoveTo(Off);
        rig.Frame();
        Assert.False(rig.World.Events.PointerOverClickable);

        rig.Host.MoveTo(On);
        rig.Frame();
        Assert.Same(child, rig.World.Events.Raycast(rig.Host.ToScreen(On)));
        Assert.Same(button, rig.World.Events.HoveredButton);
        Assert.True(rig.World.Events.PointerOverClickable);
    }

    [Fact]
    public void Something_that_can_be_dragged_is_clickable_even_when_its_button_is_off()
    {
        var button = NewButton();
        button.Interactable = false;
        button.GameObject.AddComponent<Draggable>();

        rig.Host.MoveTo(On);
        rig.Frame();

        Assert.True(rig.World.Events.PointerOverClickable);
    }

    /// <summary>
    /// The empty handler is enough: the object counts as draggable because a component implements
    /// the interface, not because of what it does.
    /// </summary>
    private sealed class Draggable : Component, IBeginDragHandler
    {
        public void OnBeginDrag(PointerEventData data)
        {
        }
    }
}
