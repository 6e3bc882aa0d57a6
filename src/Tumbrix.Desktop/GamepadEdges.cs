using System.Numerics;
using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop;

/// <summary>
/// Turns one pad's state, read once per poll, into key-downs and key-ups: the D-pad and the face, and the left
/// stick as a second D-pad. A stick direction needs a firm push to go down and comes up only once the stick is
/// nearly back, so a resting or wobbling stick does not chatter; the D-pad and the stick pushing the same way
/// make one held key. B is the back key, as Escape is on the keyboard.
/// </summary>
public sealed class GamepadEdges
{
    public const float PushThreshold = 0.5f;
    public const float ReleaseThreshold = 0.3f;

    /// <summary>What each bit of the button mask means, in order: the D-pad, the face buttons, Start, the left shoulder, Back.</summary>
    public static readonly Key[] PadKeys = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight, Key.PadA, Key.PadB, Key.PadX, Key.PadY, Key.PadStart, Key.PadLeftShoulder, Key.PadSelect];

    private uint stickDown;
    private uint down;

    /// <param name="buttons">Bit i set while the button of <see cref="PadKeys"/>[i] is held.</param>
    /// <param name="stick">The left stick, x right and y down, each −1 to 1.</param>
    /// <returns>True when any key went down or up.</returns>
    public bool Update(uint buttons, Vector2 stick, InputQueue input)
    {
        stickDown = StickDirections(stick, stickDown);
        uint now = buttons | stickDown;
        uint changed = now ^ down;
        down = now;
        if (changed == 0)
        {
            return false;
        }

        for (int i = 0; i < PadKeys.Length; i++)
        {
            uint bit = 1u << i;
            if ((changed & bit) == 0)
            {
                continue;
            }

            if (PadKeys[i] == Key.PadB)
            {
                if ((now & bit) != 0)
                {
                    input.BackKey();
                }
            }
            else if ((now & bit) != 0)
            {
                input.KeyDown(PadKeys[i]);
            }
            else
            {
                input.KeyUp(PadKeys[i]);
            }
        }

        return true;
    }

    /// <summary>Lets go of everything, as when the pad is unplugged.</summary>
    public bool Release(InputQueue input)
    {
        stickDown = 0;
        return Update(0, Vector2.Zero, input);
    }

    // Bits 0 to 3 as in PadKeys: up, down, left, right.
    private static uint StickDirections(Vector2 stick, uint before)
    {
        uint result = 0;
        result |= Axis(-stick.Y, (before & 1u) != 0) ? 1u : 0u;
        result |= Axis(stick.Y, (before & 2u) != 0) ? 2u : 0u;
        result |= Axis(-stick.X, (before & 4u) != 0) ? 4u : 0u;
        result |= Axis(stick.X, (before & 8u) != 0) ? 8u : 0u;
        return result;
    }

    private static bool Axis(float push, bool wasDown) => push >= (wasDown ? ReleaseThreshold : PushThreshold);
}
