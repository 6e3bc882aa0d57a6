using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    BackKey,
    KeyDown,
    KeyUp,
}

/// <param name="Synthetic">Made by the game (<see cref="SyntheticPointer"/>), not by a device.</param>
public readonly record struct InputEvent(
    InputKind Kind,
    Vector2 Position,
    Key Key = Key.None,
    KeyModifiers Modifiers = KeyModifiers.None,
    bool Synthetic = false);

/// <summary>
/// Input gathered by the host between frames and dispatched in the frame's input step, in arrival order,
/// so a press and release inside one frame are both seen. Pointer input the game makes itself waits in a list of
/// its own and follows the device input of the same frame.
/// </summary>
public sealed class InputQueue
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> synthetic = [];
    private readonly List<InputEvent> draining = [];
    private readonly List<KeyPress> keyPresses = [];
    private readonly bool[] held = new bool[KeyCount];
    private int heldCount;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame in which the device's pointer went down, also when it came up again in that frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>True in the frame in which the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The keys that went down this frame, in order; a key pressed twice is here twice.</summary>
    public IReadOnlyList<KeyPress> KeyPresses => keyPresses;

    /// <summary>Some key is held down: whoever repeats it needs frames even when nothing else happens.</summary>
    public bool AnyKeyHeld => heldCount > 0;

    public void PointerDown(Vector2 position) => queued.Add(new(InputKind.PointerDown, position));

    public void PointerMove(Vector2 position) => queued.Add(new(InputKind.PointerMove, position));

    public void PointerUp(Vector2 position) => queued.Add(new(InputKind.PointerUp, position));

    public void BackKey() => queued.Add(new(InputKind.BackKey, PointerPosition));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => queued.Add(new(InputKind.KeyDown, Vector2.Zero, key, modifiers));

    public void KeyUp(Key key) => queued.Add(new(InputKind.KeyUp, Vector2.Zero, key));

    public bool HasQueued => queued.Count > 0 || synthetic.Count > 0;

    /// <summary>Held since a key-down that no key-up has followed yet (as of this frame's input).</summary>
    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame with exactly <paramref name="modifiers"/> held.</summary>
    public bool WasPressed(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        for (int i = 0; i < keyPresses.Count; i++)
        {
            if (keyPresses[i].Key == key && keyPresses[i].Modifiers == modifiers)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes this frame's key presses and back key away from whoever reads them later in the frame: a layer on top
    /// (a help page, say) answers them and the game below sees nothing.
    /// </summary>
    public void ConsumeKeys()
    {
        keyPresses.Clear();
        BackKeyDown = false;
    }

    /// <summary>Held at its world point until the frame takes it: the window may change size before then.</summary>
    internal void QueueSynthetic(InputKind kind, Vector3 world) => synthetic.Add(new(kind, new Vector2(world.X, world.Y), Synthetic: true));

    /// <summary>
    /// The game's own taps and presses were aimed at the scene that made them: after a load they would land on
    /// whatever the new scene put there, before it has started.
    /// </summary>
    internal void DropSynthetic() => synthetic.Clear();

    /// <summary>The input gathered for the coming frame, in arrival order.</summary>
    internal List<InputEvent> Queued => queued;

    /// <summary>Drops what the host gathered: a replay feeds the frame its recorded input instead.</summary>
    internal void DiscardQueued() => queued.Clear();

    internal void Enqueue(InputEvent e) => queued.Add(e);

    /// <param name="camera">Turns the game's own world points into window pixels as the window is now.</param>
    internal List<InputEvent> TakeFrameEvents(Camera camera)
    {
        draining.Clear();
        draining.AddRange(queued);
        queued.Clear();
        BackKeyDown = false;
        PointerWentDown = false;
        keyPresses.Clear();
        for (int i = 0; i < draining.Count; i++)
        {
            Note(draining[i]);
        }

        for (int i = 0; i < synthetic.Count; i++)
        {
            var e = synthetic[i];
            draining.Add(e with { Position = camera.WorldToScreen(new Vector3(e.Position, 0f)) });
        }

        synthetic.Clear();
        return draining;
    }

    private void Note(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.BackKey:
                BackKeyDown = true;
                break;
            case InputKind.KeyDown:
                keyPresses.Add(new KeyPress(e.Key, e.Modifiers));
                SetHeld(e.Key, true);
                break;
            case InputKind.KeyUp:
                SetHeld(e.Key, false);
                break;
            case InputKind.PointerDown:
                PointerHeld = true;
                PointerWentDown = true;
                PointerPosition = e.Position;
                break;
            case InputKind.PointerUp:
                PointerHeld = false;
                PointerPosition = e.Position;
                break;
            default:
                PointerPosition = e.Position;
                break;
        }
    }

    private void SetHeld(Key key, bool down)
    {
        int index = (int)key;
        if (key == Key.None || (uint)index >= (uint)held.Length || held[index] == down)
        {
            return;
        }

        held[index] = down;
        heldCount += down ? 1 : -1;
    }
}
