using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop;

/// <summary>
/// Turns raylib's input state into the engine's input queue. Call it after every event poll: raylib keeps edges
/// only until the next poll. Keys come from raylib's pressed-key queue, so a key pressed and released between two
/// polls is still seen.
/// </summary>
internal sealed class InputPump(InputQueue input)
{
    /// <summary>The queue the next input goes to.</summary>
    public InputQueue Target { get; set; } = input;

    private Vector2 lastPointer = new(float.NaN);

    /// <summary>Set when F11 was pressed; the loop toggles fullscreen and clears it.</summary>
    public bool FullscreenToggleRequested { get; set; }

    /// <returns>True when anything arrived that the game should see soon.</returns>
    public bool Collect(Vector2 pixelsPerPoint)
    {
        bool arrived = false;
        var pointer = new Vector2(Raylib.GetMouseX(), Raylib.GetMouseY()) * pixelsPerPoint;
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            Target.PointerMove(pointer);
            arrived = true;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Target.PointerDown(pointer);
            arrived = true;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            Target.PointerUp(pointer);
            arrived = true;
        }

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                Target.BackKey();
                arrived = true;
            }
            else if (key == (int)KeyboardKey.F11)
            {
                FullscreenToggleRequested = true;
                arrived = true;
            }
        }

        return arrived;
    }
}
