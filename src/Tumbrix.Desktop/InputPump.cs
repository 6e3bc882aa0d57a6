using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Turns raylib's input state into the engine's input queue. Call it after every event poll: raylib keeps edges
/// only until the next poll. Keys come from raylib's pressed-key queue, so a key pressed and released between two
/// polls is still seen; a held key is let go when raylib no longer reports it down. Gamepads are looked for on
/// every poll, so one plugged in mid-game works at once.
/// </summary>
internal sealed class InputPump(InputQueue input, Log log)
{
    private const int Pads = 4;

    private readonly List<(KeyboardKey Raylib, Key Key)> heldKeys = [];
    private readonly GamepadEdges[] pads = [new(), new(), new(), new()];
    private readonly bool[] padPresent = new bool[Pads];
    private InputQueue target = input;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>
    /// The queue the next input goes to. The one it leaves is told that every key it saw held is let go, or it
    /// would wait for key-ups that now go elsewhere.
    /// </summary>
    public InputQueue Target
    {
        get => target;
        set
        {
            if (value == target)
            {
                return;
            }

            for (int i = 0; i < heldKeys.Count; i++)
            {
                target.KeyUp(heldKeys[i].Key);
            }

            heldKeys.Clear();
            for (int pad = 0; pad < Pads; pad++)
            {
                pads[pad].Release(target);
            }

            target = value;
        }
    }

    /// <summary>Set when F11 was pressed; the loop toggles fullscreen and clears it.</summary>
    public bool FullscreenToggleRequested { get; set; }

    /// <returns>True when anything arrived that the game should see soon.</returns>
    public bool Collect(Vector2 pixelsPerPoint)
    {
        bool arrived = CollectPointer(pixelsPerPoint);
        arrived |= CollectKeys();
        for (int pad = 0; pad < Pads; pad++)
        {
            arrived |= CollectPad(pad);
        }

        return arrived;
    }

    private bool CollectPointer(Vector2 pixelsPerPoint)
    {
        bool arrived = false;
        var pointer = new Vector2(Raylib.GetMouseX(), Raylib.GetMouseY()) * pixelsPerPoint;
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            target.PointerMove(pointer);
            arrived = true;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            target.PointerDown(pointer);
            arrived = true;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            target.PointerUp(pointer);
            arrived = true;
        }

        // The right button is a key to the game, not a second finger.
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            target.KeyDown(Key.MouseRight);
            arrived = true;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Right))
        {
            target.KeyUp(Key.MouseRight);
            arrived = true;
        }

        return arrived;
    }

    private bool CollectKeys()
    {
        bool arrived = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            if (raylibKey == KeyboardKey.Escape)
            {
                target.BackKey();
                arrived = true;
                continue;
            }

            if (raylibKey == KeyboardKey.F11)
            {
                FullscreenToggleRequested = true;
                arrived = true;
            }

            var key = KeyMap.FromRaylib(raylibKey);
            if (key == Key.None)
            {
                continue;
            }

            target.KeyDown(key, HeldModifiers());
            heldKeys.Add((raylibKey, key));
            arrived = true;
        }

        // "?" is a character, made by different keys on different layouts.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c == '?')
            {
                target.KeyDown(Key.QuestionMark, HeldModifiers() & ~KeyModifiers.Shift);
                target.KeyUp(Key.QuestionMark);
                arrived = true;
            }
        }

        for (int i = heldKeys.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsKeyDown(heldKeys[i].Raylib))
            {
                target.KeyUp(heldKeys[i].Key);
                heldKeys.RemoveAt(i);
                arrived = true;
            }
        }

        return arrived;
    }

    private static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            held |= KeyModifiers.Shift;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            held |= KeyModifiers.Control;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            held |= KeyModifiers.Alt;
        }

        return held;
    }

    private bool CollectPad(int pad)
    {
        bool present = Raylib.IsGamepadAvailable(pad);
        if (present != padPresent[pad])
        {
            padPresent[pad] = present;
            log.Info(present ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}." : $"Gamepad {pad} disconnected.");
        }

        if (!present)
        {
            return pads[pad].Release(target);
        }

        uint buttons = 0;
        for (int i = 0; i < KeyMap.PadButtons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(pad, KeyMap.PadButtons[i]))
            {
                buttons |= 1u << i;
            }
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        return pads[pad].Update(buttons, stick, target);
    }
}
