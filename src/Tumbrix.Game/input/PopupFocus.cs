using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Input;

/// <summary>
/// A focus ring for the keyboard and the pad on a popup (or on a screen that is all buttons): Tab and the arrows move
/// it between the buttons a finger could press right now, in hierarchy order, and Return presses the ringed one with
/// a tap of the synthetic pointer, so the press is the mouse's own. Which buttons count is found by a hit test at
/// each button's centre: what a popup's backdrop covers is out, whatever else the screen holds.
/// </summary>
public sealed class PopupFocus : Behaviour
{
    public const float RingMargin = 0.08f;
    public const float RingThickness = 0.06f;

    /// <summary>A button's scale from which it counts as grown.</summary>
    public const float FullSize = 0.999f;

    public static PopupFocus? Inst;

    /// <summary>The ring is on while this is active; with none it is always on.</summary>
    public GameObject? Backdrop;

    // Sized for any popup up front, so the first Tab on a new one does not grow it.
    private readonly List<Button> reachable = new(16);
    private Button? focused;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>
    /// The ring is for the keys: it shows after a key or pad press and hides when the mouse moves, so a mouse player
    /// never sees one button ringed while hovering another.
    /// </summary>
    public bool KeysInUse { get; private set; }

    /// <summary>The ringed button, or null while the ring is off.</summary>
    public Button? Focused => focused;

    protected override void Awake()
    {
        Inst = this;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        // Which of the two the player uses is followed under the backdrop too: the key that opens a popup rings it.
        var input = World.Input;
        bool pointerMoved = input.PointerPosition != lastPointer && !float.IsNaN(lastPointer.X);
        lastPointer = input.PointerPosition;
        var presses = input.KeyPresses;
        KeysInUse = (KeysInUse && !pointerMoved) || presses.Count > 0;
        if (Backdrop != null && !Backdrop.ActiveSelf)
        {
            focused = null;
            Hide();
            return;
        }

        if (pointerMoved)
        {
            FocusHovered(input.PointerPosition);
        }

        for (int i = 0; i < presses.Count; i++)
        {
            Do(Controls.Find(Controls.OnButtons, presses[i]));
        }

        if (focused == null || !IsReachable(focused))
        {
            FindReachable();
            focused = reachable.Count > 0 ? reachable[0] : null;
        }

        Follow();
    }

    private void Do(Command command)
    {
        switch (command)
        {
            case Command.FocusNext or Command.FocusPrevious:
                FindReachable();
                if (reachable.Count == 0)
                {
                    focused = null;
                    return;
                }

                int at = focused == null ? -1 : reachable.IndexOf(focused);
                int step = command == Command.FocusNext ? 1 : -1;
                at = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : (at + step + reachable.Count) % reachable.Count;
                focused = reachable[at];
                break;
            case Command.Press:
                if (focused != null && IsReachable(focused) && !World.Events.IsPointerHeld)
                {
                    World.SyntheticPointer.TapAt(focused.Transform.ChildToWorld(Vector3.Zero));
                }

                break;
        }
    }

    // The button under the mouse takes the focus, so the keys carry on from where the mouse was.
    private void FocusHovered(Vector2 pointer)
    {
        for (var hit = World.Events.Raycast(pointer)?.Transform; hit != null; hit = hit.Parent)
        {
            if (hit.GameObject.GetComponent<Button>() is { } button)
            {
                if (IsReachable(button))
                {
                    focused = button;
                }

                return;
            }
        }
    }

    private void FindReachable()
    {
        reachable.Clear();
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].Transform, Vector3.One);
        }
    }

    private void Collect(Transform t, Vector3 parentScale)
    {
        // What is shrunk to nothing holds no button shown at full size (scales only multiply on the way down), so a
        // hidden popup or page is passed over whole.
        var scale = parentScale * t.LocalScale;
        if (!t.GameObject.ActiveSelf || scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        var button = t.GameObject.GetComponent<Button>();
        if (button != null && IsReachable(button))
        {
            reachable.Add(button);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), scale);
        }
    }

    /// <summary>
    /// Pressable now: shown at full size, interactable, and the topmost clickable thing at its centre. A popup still
    /// growing has none, so a key pressed for the last move cannot press what the popup brings.
    /// </summary>
    private bool IsReachable(Button button)
    {
        var go = button.GameObject;
        if (!go.Exists || !go.ActiveInHierarchy || !button.IsInteractable || go.Transform.Rect == null)
        {
            return false;
        }

        var scale = go.Transform.LossyScale;
        if (MathF.Abs(scale.X) < FullSize || MathF.Abs(scale.Y) < FullSize)
        {
            return false;
        }

        var centre = World.Camera.WorldToScreen(go.Transform.ChildToWorld(Vector3.Zero));
        for (var hit = World.Events.Raycast(centre)?.Transform; hit != null; hit = hit.Parent)
        {
            var clickable = hit.GameObject.GetComponent<Button>();
            if (clickable != null)
            {
                return clickable == button;
            }
        }

        return false;
    }

    private void Follow()
    {
        if (focused == null || !KeysInUse)
        {
            Hide();
            return;
        }

        var t = focused.Transform;
        var scale = t.LossyScale;
        var size = (t.Rect!.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y))) + new Vector2(2f * RingMargin);
        Transform.LocalScale = Vector3.One;
        Transform.Position = t.ChildToWorld(Vector3.Zero);
        if (Transform.Rect!.Size != size)
        {
            RingBars.Fit(GameObject, size, RingThickness);
        }
    }

    private void Hide()
    {
        if (Transform.LocalScale != Vector3.Zero)
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }
}
