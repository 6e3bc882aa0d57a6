using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Input;

/// <summary>
/// A second finger for the game itself: presses, moves and releases at world points, turned into window pixels by
/// the camera and dispatched in the next frame's input step exactly like a mouse's, so every handler, highlight and
/// refusal is the mouse's own. While it is held the device pointer is ignored, and the other way round.
/// </summary>
public sealed class SyntheticPointer
{
    private readonly InputQueue queue;
    private readonly Camera camera;

    internal SyntheticPointer(InputQueue queue, Camera camera)
    {
        this.queue = queue;
        this.camera = camera;
    }

    public void PressAt(Vector3 world) => queue.QueueSynthetic(InputKind.PointerDown, camera.WorldToScreen(world));

    public void MoveTo(Vector3 world) => queue.QueueSynthetic(InputKind.PointerMove, camera.WorldToScreen(world));

    public void ReleaseAt(Vector3 world) => queue.QueueSynthetic(InputKind.PointerUp, camera.WorldToScreen(world));

    /// <summary>A press and release at one point within one frame: a click on whatever takes hits there.</summary>
    public void TapAt(Vector3 world)
    {
        PressAt(world);
        ReleaseAt(world);
    }
}
