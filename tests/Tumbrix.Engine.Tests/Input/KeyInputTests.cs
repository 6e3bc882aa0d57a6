/*
 * Checks how key events that arrive between frames look to behaviours during a frame. Events go
 * into the world's InputQueue, either directly or through the host's TapKey, which also runs a
 * frame, and probes read the queue in their update. A press is visible for one frame, while being
 * held is a state that lasts until the key comes up. Since probes write one entry per frame, the
 * number of entries in a list is also the number of frames run.
 */
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Input;

public sealed class KeyInputTests
{
    private readonly Rig rig = new();
    private readonly List<string> seen = [];

    private InputQueue Input => rig.World.Input;

    /// <summary>Writes what a behaviour sees of <paramref name="key"/> in each frame's per-frame step.</summary>
    private void Watch(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var probe = rig.World.CreateObject("watcher").AddComponent<Probe>();
        probe.OnUpdate = () => seen.Add($"{(Input.WasPressed(key, modifiers) ? "pressed" : "-")} {(Input.IsHeld(key) ? "held" : "up")}");
    }

    [Fact]
    public void A_key_is_pressed_in_the_frame_it_went_down_and_held_until_it_comes_up()
    {
        Watch(Key.Left);
        // An idle frame first gives the "- up" entry that the later ones are compared with.
        rig.Frame();

        Input.KeyDown(Key.Left);
        rig.Frames(2);
        Input.KeyUp(Key.Left);
        rig.Frame();

        Assert.Equal(["- up", "pressed held", "- held", "- up"], seen);
    }

    [Fact]
    public void A_key_that_goes_down_and_up_between_two_frames_is_still_pressed_once()
    {
        Watch(Key.Space);

        rig.Host.TapKey(Key.Space);
        rig.Frame();

        // The tap's own frame already sees the key up again, but the press is kept for it:
        // "pressed up". The second frame shows that the press does not linger.
        Assert.Equal(["pressed up", "- up"], seen);
        Assert.False(Input.AnyKeyHeld);
    }

    /// <summary>
    /// The match is exact in both directions: an extra Shift spoils a request for Control, and a
    /// held Control spoils a request for no modifiers.
    /// </summary>
    [Theory]
    [InlineData(KeyModifiers.Control, KeyModifiers.Control, true)]
    [InlineData(KeyModifiers.None, KeyModifiers.Control, false)]
    [InlineData(KeyModifiers.Control | KeyModifiers.Shift, KeyModifiers.Control, false)]
    [InlineData(KeyModifiers.Control, KeyModifiers.None, false)]
    public void A_press_matches_only_its_exact_modifiers(KeyModifiers held, KeyModifiers asked, bool matches)
    {
        Watch(Key.N, asked);

        rig.Host.TapKey(Key.N, held);

        Assert.Equal(matches ? "pressed up" : "- up", seen.Single());
    }

    [Fact]
    public void Presses_come_in_order_with_repeats_and_their_modifiers()
    {
        var presses = new List<KeyPress>();
        // Copied during the update, because the presses belong to the current frame only.
        rig.World.CreateObject("watcher").AddComponent<Probe>().OnUpdate = () => presses.AddRange(Input.KeyPresses);

        Input.KeyDown(Key.Tab);
        Input.KeyUp(Key.Tab);
        Input.KeyDown(Key.Tab, KeyModifiers.Shift);
        Input.KeyDown(Key.Enter);
        rig.Frame();

        Assert.Equal([new KeyPress(Key.Tab, KeyModifiers.None), new KeyPress(Key.Tab, KeyModifiers.Shift), new KeyPress(Key.Enter, KeyModifiers.None)], presses);
    }

    [Fact]
    public void Consumed_keys_are_gone_for_everyone_after_the_consumer_in_the_same_frame_only()
    {
        var consumer = rig.World.CreateObject("first").AddComponent<Probe>();
        var consumerSaw = new List<string>();
        consumer.OnUpdate = () =>
        {
            // Both values are read before the keys are consumed, so the consumer itself still sees
            // them. The probes update in the order they were created, which puts this one ahead of
            // the two watchers.
            consumerSaw.Add($"{Input.WasPressed(Key.F1)} {Input.BackKeyDown}");
            if (Input.WasPressed(Key.F1))
            {
                Input.ConsumeKeys();
            }
        };
        var backSeen = new List<bool>();
        Watch(Key.F1);
        rig.World.CreateObject("later").AddComponent<Probe>().OnUpdate = () => backSeen.Add(Input.BackKeyDown);

        Input.BackKey();
        rig.Host.TapKey(Key.F1);
        // This second back key falls into the next frame, where F1 is no longer pressed and
        // nothing is consumed. The last probe therefore sees false, then true.
        Input.BackKey();
        rig.Frame();

        Assert.Equal(["True True", "False True"], consumerSaw);
        Assert.Equal(["- up", "- up"], seen);
        Assert.Equal([false, true], backSeen);
    }

    [Fact]
    public void A_held_key_keeps_frames_coming_and_a_released_one_does_not()
    {
        rig.Frame();
        // Positive infinity means that no work is due at any time, so there is no need for another
        // frame until something happens.
        Assert.True(double.IsPositiveInfinity(rig.World.NextWorkDue));

        Input.KeyDown(Key.Right);
        rig.Frame();
        // While a key is held, the next work is due at the current time, that is, at once.
        Assert.Equal(rig.World.Clock.Time, rig.World.NextWorkDue);

        Input.KeyUp(Key.Right);
        rig.Frame();
        Assert.True(double.IsPositiveInfinity(rig.World.NextWorkDue));
    }

    [Fact]
    public void A_second_key_down_without_a_key_up_does_not_count_the_key_twice()
    {
        Input.KeyDown(Key.Up);
        Input.KeyDown(Key.Up);
        // One key up has to cancel both key downs, so a held key is a yes or no state and not a
        // count.
        Input.KeyUp(Key.Up);
        rig.Frame();

        Assert.False(Input.IsHeld(Key.Up));
        Assert.False(Input.AnyKeyHeld);
    }
}
