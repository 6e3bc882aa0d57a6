using System.Numerics;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into UI events. A press over an element arms a click on the nearest click
/// handler above it; moving past <see cref="DragThresholdPixels"/> with a drag handler above it begins a drag,
/// which cancels the click. On release a drag delivers the drop to the nearest drop handler above the element
/// under the pointer, and only then ends. There is one pointer: while the device or the game's synthetic pointer
/// holds it, the other one's presses, moves and releases are ignored.
/// </summary>
public sealed class EventSystem
{
    public const float DragThresholdPixels = 10f;

    private readonly World world;
    private readonly PointerEventData data = new();
    private GameObject? pressed;
    private IPointerClickHandler? clickTarget;
    private GameObject? dragSource;
    private bool held;
    private bool pointerSeen;
    private bool hoverDraggable;
    private bool heldBySynthetic;

    internal EventSystem(World world) => this.world = world;

    public bool IsDragging => data.Dragging;

    /// <summary>The button whose click a press under the pointer would reach, as of the last frame; null for none.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>
    /// A press here would do something: the pointer is over an interactable button or something that can be dragged,
    /// or it is dragging, as of the last frame.
    /// </summary>
    public bool PointerOverClickable => data.Dragging || hoverDraggable || (HoveredButton is { } button && button.IsInteractable);

    /// <summary>True while some button's tint is still fading: the host must keep drawing frames.</summary>
    public bool AnyButtonFading { get; private set; }

    /// <summary>A press is in progress, by the mouse or by the synthetic pointer.</summary>
    public bool IsPointerHeld => held;

    /// <summary>The topmost active element under a window pixel that takes hits, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var point = world.Camera.ScreenToWorld(screen);
        GameObject? top = null;
        var roots = world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i].Transform;
            if (root.GameObject.ActiveSelf && Visit(root, point, false, root.LocalPosition, root.LocalRotation, root.LocalScale, ref top))
            {
                break;
            }
        }

        return top;
    }

    /// <summary>
    /// Gives every button the state it shows: disabled when not interactable, pressed while the press that began on
    /// it is held over it, highlighted under a pointer that is not held, otherwise normal.
    /// </summary>
    internal void UpdateButtons(List<Button> buttons, double now)
    {
        // The mouse's own place: the game's synthetic pointer leaves no hover behind.
        var hit = pointerSeen ? Raycast(world.Input.PointerPosition) : null;
        HoveredButton = FindHandler<IPointerClickHandler>(hit, out _) as Button;
        hoverDraggable = FindHandler<IBeginDragHandler>(hit, out _) != null;
        var pressedButton = held ? clickTarget as Button : null;
        bool fading = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.GameObject.Exists)
            {
                continue;
            }

            var state = ButtonState.Normal;
            if (!button.IsInteractable)
            {
                state = ButtonState.Disabled;
            }
            else if (button == pressedButton)
            {
                state = HoveredButton == button ? ButtonState.Pressed : ButtonState.Normal;
            }
            else if (!held && HoveredButton == button)
            {
                state = ButtonState.Highlighted;
            }

            button.Show(state, now);
            fading |= button.IsFading;
        }

        AnyButtonFading = fading;
    }

    /// <summary>
    /// A press the game's synthetic pointer held in the old scene is let go without any event: whatever made it is
    /// gone and will never release it, and the mouse would stay shut out. A mouse press stays, as the finger does.
    /// </summary>
    internal void OnSceneLoaded()
    {
        if (!held || !heldBySynthetic)
        {
            return;
        }

        held = false;
        heldBySynthetic = false;
        data.Dragging = false;
        data.Dragged = null;
        pressed = null;
        clickTarget = null;
        dragSource = null;
    }

    internal void Dispatch(List<InputEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (held && e.Synthetic != heldBySynthetic)
            {
                continue;
            }

            pointerSeen |= !e.Synthetic && e.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp;
            switch (e.Kind)
            {
                case InputKind.PointerDown:
                    Press(e.Position);
                    heldBySynthetic = e.Synthetic;
                    break;
                case InputKind.PointerMove:
                    Move(e.Position);
                    break;
                case InputKind.PointerUp:
                    Release(e.Position);
                    break;
            }
        }
    }

    private void Press(Vector2 position)
    {
        if (held)
        {
            Release(position);
        }

        held = true;
        data.Position = position;
        data.PressPosition = position;
        data.Dragging = false;
        data.Dragged = null;
        pressed = Raycast(position);
        data.ObjectUnderPointer = pressed;
        clickTarget = FindHandler<IPointerClickHandler>(pressed, out _);
        FindHandler<IBeginDragHandler>(pressed, out dragSource);
        if (dragSource == null)
        {
            FindHandler<IDragHandler>(pressed, out dragSource);
        }

        FindHandler<IPointerDownHandler>(pressed, out _)?.OnPointerDown(data);
    }

    private void Move(Vector2 position)
    {
        data.Position = position;
        if (!held)
        {
            return;
        }

        if (!data.Dragging && dragSource != null && dragSource.Exists
            && Vector2.Distance(position, data.PressPosition) > DragThresholdPixels)
        {
            data.Dragging = true;
            data.Dragged = dragSource;
            clickTarget = null;
            data.ObjectUnderPointer = Raycast(position);
            FindOn<IBeginDragHandler>(dragSource)?.OnBeginDrag(data);
        }

        if (data.Dragging && data.Dragged != null && data.Dragged.Exists)
        {
            data.ObjectUnderPointer = Raycast(position);
            FindOn<IDragHandler>(data.Dragged)?.OnDrag(data);
        }
    }

    private void Release(Vector2 position)
    {
        data.Position = position;
        if (!held)
        {
            return;
        }

        held = false;
        var under = Raycast(position);
        data.ObjectUnderPointer = under;
        if (data.Dragging)
        {
            FindHandler<IDropHandler>(under, out _)?.OnDrop(data);
            if (data.Dragged != null && data.Dragged.Exists)
            {
                FindOn<IEndDragHandler>(data.Dragged)?.OnEndDrag(data);
            }

            data.Dragging = false;
            data.Dragged = null;
        }
        else if (clickTarget is Component target && target.GameObject.Exists && target.GameObject.ActiveInHierarchy
            && FindHandler<IPointerClickHandler>(under, out _) == clickTarget)
        {
            clickTarget.OnPointerClick(data);
        }

        if (pressed != null && pressed.Exists)
        {
            FindHandler<IPointerUpHandler>(pressed, out _)?.OnPointerUp(data);
        }

        pressed = null;
        clickTarget = null;
        dragSource = null;
    }

    private static T? FindHandler<T>(GameObject? from, out GameObject? holder)
        where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
        {
            var found = FindOn<T>(t.GameObject);
            if (found != null)
            {
                holder = t.GameObject;
                return found;
            }
        }

        holder = null;
        return null;
    }

    private static T? FindOn<T>(GameObject gameObject)
        where T : class
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is T handler && (components[i] is not Behaviour b || b.Enabled))
            {
                return handler;
            }
        }

        return null;
    }

    // The topmost hit is the last one in hierarchy order, so the walk goes backwards (the last child's subtree first,
    // then the object itself) and stops at the first hit. Each object's world pose is worked out from its parent's on
    // the way down, as GetWorldPose would from the top, so a hit test costs one step per object visited instead of a
    // walk up the tree at every one.
    private static bool Visit(Transform t, Vector3 point, bool blocked, Vector3 position, Quaternion rotation, Vector3 scale, ref GameObject? top)
    {
        var go = t.GameObject;
        var group = go.FirstInputGroup;
        if (group != null && !group.BlocksRaycasts)
        {
            blocked = true;
        }

        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            // A subtree shrunk to nothing in either direction has nothing that can be hit (the scale only multiplies
            // on the way down): hidden rings and popups are passed over whole.
            child.PoseUnder(position, rotation, scale, out var childPosition, out var childRotation, out var childScale);
            if (HasArea(childScale) && Visit(child, point, blocked, childPosition, childRotation, childScale, ref top))
            {
                return true;
            }
        }

        if (!blocked && t.Rect != null)
        {
            var graphic = go.FirstGraphic;
            if (graphic != null && graphic.RaycastTarget && HasArea(scale)
                && graphic.HitContainsLocal(t.Rect, Transform.ToLocal(point, position, rotation, scale)))
            {
                top = go;
                return true;
            }
        }

        return false;
    }

    private static bool HasArea(Vector3 scale) => scale.X != 0f && scale.Y != 0f;
}
