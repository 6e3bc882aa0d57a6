using System.Numerics;

namespace Tumbrix.Engine.Input;

/// <summary>
/// A second finger for the game itself: presses, moves and releases at world points, dispatched in the next frame's
/// input step exactly like a mouse's, so every handler, highlight and refusal is the mouse's own. The camera turns
/// them into window pixels only then, so a window that changed size in between still gets them where they were
/// aimed. While it is held the device pointer is ignored, and the other way round.
/// </summary>
public sealed class SyntheticPointer
{
    private readonly InputQueue queue;

    internal SyntheticPointer(InputQueue queue) => this.queue = queue;

    public void PressAt(Vector3 world) => queue.QueueSynthetic(InputKind.PointerDown, world);

    public void MoveTo(Vector3 world) => queue.QueueSynthetic(InputKind.PointerMove, world);

    public void ReleaseAt(Vector3 world) => queue.QueueSynthetic(InputKind.PointerUp, world);

    /// <summary>A press and release at one point within one frame: a click on whatever takes hits there.</summary>
    public void TapAt(Vector3 world)
    {
        PressAt(world);
        ReleaseAt(world);
    }
}
