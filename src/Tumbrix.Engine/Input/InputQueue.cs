using System.Numerics;

namespace Tumbrix.Engine.Input;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    BackKey,
}

public readonly record struct InputEvent(InputKind Kind, Vector2 Position);

/// <summary>
/// Input gathered by the host between frames and dispatched in the frame's input step, in arrival order,
/// so a press and release inside one frame are both seen.
/// </summary>
public sealed class InputQueue
{
    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> draining = [];

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame in which the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    public void PointerDown(Vector2 position) => queued.Add(new(InputKind.PointerDown, position));

    public void PointerMove(Vector2 position) => queued.Add(new(InputKind.PointerMove, position));

    public void PointerUp(Vector2 position) => queued.Add(new(InputKind.PointerUp, position));

    public void BackKey() => queued.Add(new(InputKind.BackKey, PointerPosition));

    public bool HasQueued => queued.Count > 0;

    /// <summary>The input gathered for the coming frame, in arrival order.</summary>
    internal List<InputEvent> Queued => queued;

    /// <summary>Drops what the host gathered: a replay feeds the frame its recorded input instead.</summary>
    internal void DiscardQueued() => queued.Clear();

    internal void Enqueue(InputEvent e) => queued.Add(e);

    internal List<InputEvent> TakeFrameEvents()
    {
        draining.Clear();
        if (queued.Count > 0)
        {
            draining.AddRange(queued);
            queued.Clear();
        }

        BackKeyDown = false;
        for (int i = 0; i < draining.Count; i++)
        {
            var e = draining[i];
            switch (e.Kind)
            {
                case InputKind.BackKey:
                    BackKeyDown = true;
                    break;
                case InputKind.PointerDown:
                    PointerHeld = true;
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

        return draining;
    }
}
