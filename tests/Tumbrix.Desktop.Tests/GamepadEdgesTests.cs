/*
 * Checks how polled gamepad state becomes key presses, held keys and the back key in the world's
 * input queue. Each poll hands the raw buttons and stick to GamepadEdges, which compares them with
 * what it already holds, and then steps the world so that the queue shows that one frame. Polls
 * build on each other within a test, so their order matters.
 */
using System.Numerics;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop.Tests;

public sealed class GamepadEdgesTests
{
    private const uint PadUp = 1u << 0;
    private const uint PadA = 1u << 4;
    private const uint PadB = 1u << 5;

    private readonly World world = new();
    private readonly GamepadEdges pad = new();
    private readonly List<string> seen = [];

    private InputQueue Input => world.Input;

    /// <summary>Feeds one poll and steps a frame, writing down what went down this frame and what is held.</summary>
    private void Poll(uint buttons, Vector2 stick)
    {
        pad.Update(buttons, stick, Input);
        world.Step(1f / 60f);
        var presses = string.Join(" ", Input.KeyPresses.Select(p => p.Key));
        var held = string.Join(" ", GamepadEdges.PadKeys.Where(Input.IsHeld));
        // Each entry reads as presses, a bar, then held keys: "PadA|PadA" is the frame a button
        // goes down, "|PadA" a frame it stays down, and "|" one with neither.
        seen.Add($"{presses}|{held}");
    }

    [Fact]
    public void A_button_goes_down_once_and_stays_held_until_let_go()
    {
        Poll(PadA, Vector2.Zero);
        Poll(PadA, Vector2.Zero);
        Poll(0, Vector2.Zero);

        Assert.Equal(["PadA|PadA", "|PadA", "|"], seen);
    }

    public static TheoryData<float[], string[]> StickTravels => new()
    {
        // A push past half way goes down; it stays down until the stick is nearly back.
        { [0.4f, 0.6f, 0.4f, 0.2f], ["|", "PadRight|PadRight", "|PadRight", "|"] },
        // Wobbling around the rest does nothing.
        { [0.1f, -0.2f, 0.45f, -0.45f], ["|", "|", "|", "|"] },
        // Straight from one side to the other lets go of one and presses the other.
        { [-0.9f, 0.9f], ["PadLeft|PadLeft", "PadRight|PadRight"] },
    };

    [Theory]
    [MemberData(nameof(StickTravels))]
    public void The_left_stick_acts_as_a_d_pad_with_some_slack(float[] xs, string[] expected)
    {
        foreach (float x in xs)
        {
            Poll(0, new Vector2(x, 0f));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void B_is_the_back_key_once_per_press()
    {
        var backs = new List<bool>();
        foreach (uint buttons in new[] { PadB, PadB, 0u, PadB })
        {
            pad.Update(buttons, Vector2.Zero, Input);
            world.Step(1f / 60f);
            backs.Add(Input.BackKeyDown);
        }

        Assert.Equal([true, false, false, true], backs);
        // The last poll still had B down, yet it does not count as a held key; it reaches the game
        // only as the back key.
        Assert.False(Input.IsHeld(Key.PadB));
    }

    [Fact]
    public void The_stick_pushed_up_is_up_on_the_screen()
    {
        // Stick y grows downwards, so -1 is a full push up.
        Poll(0, new Vector2(0f, -1f));

        Assert.Equal(["PadUp|PadUp"], seen);
    }

    [Fact]
    public void The_d_pad_and_the_stick_pushing_the_same_way_make_one_held_key()
    {
        Poll(PadUp, Vector2.Zero);
        Poll(PadUp, new Vector2(0f, -1f));
        // The button is let go while the stick still pushes up, so the key stays held and no
        // second press appears.
        Poll(0, new Vector2(0f, -1f));
        Poll(0, Vector2.Zero);

        Assert.Equal(["PadUp|PadUp", "|PadUp", "|PadUp", "|"], seen);
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_everything_it_held()
    {
        Poll(PadA | PadUp, Vector2.Zero);

        // Release reports whether it let go of anything, hence true here and false when called
        // again below.
        Assert.True(pad.Release(Input));
        world.Step(1f / 60f);

        Assert.False(Input.AnyKeyHeld);
        Assert.False(pad.Release(Input));
    }
}
