using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>
/// Runs its click handlers on a click while it and every input group above it are interactable. By default it shows
/// its state by fading the tint of the graphic on its own object (see <see cref="ButtonColours"/>).
/// </summary>
public sealed class Button : Component, IPointerClickHandler
{
    private readonly List<Action> clickHandlers = [];
    private ButtonState shown = ButtonState.Normal;
    private Color fadeFrom = Color.White;
    private double fadeStart = double.NegativeInfinity;

    public bool Interactable { get; set; } = true;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColourTint;

    public ButtonColours Colours { get; set; } = ButtonColours.Default;

    /// <summary>What the tint is drawn on; null: the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The state the button shows, as of the last frame.</summary>
    public ButtonState State => shown;

    /// <summary>True while the tint is on its way to the colour of the state.</summary>
    public bool IsFading { get; private set; }

    public void AddClickHandler(Action handler) => clickHandlers.Add(handler);

    public void RemoveAllClickHandlers() => clickHandlers.Clear();

    /// <summary>Interactable itself and not switched off by an input group above it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }

            for (var t = Transform; t != null; t = t.Parent)
            {
                var group = t.GameObject.FirstInputGroup;
                if (group != null && !group.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Shows <paramref name="state"/>: the tint starts fading towards its colour from where it is.</summary>
    internal void Show(ButtonState state, double now)
    {
        var graphic = TargetGraphic ?? GameObject.FirstGraphic;
        if (Transition == ButtonTransition.None || graphic == null)
        {
            shown = state;
            IsFading = false;
            if (graphic != null)
            {
                graphic.Tint = Color.White;
            }

            return;
        }

        if (state != shown)
        {
            shown = state;
            fadeFrom = graphic.Tint;
            fadeStart = now;
        }

        float seconds = Colours.FadeSeconds;
        float t = seconds <= 0f ? 1f : (float)Math.Clamp((now - fadeStart) / seconds, 0.0, 1.0);
        var target = Colours.For(state);
        graphic.Tint = t >= 1f ? target : Color.Lerp(fadeFrom, target, t);

        IsFading = graphic.Tint != target;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable)
        {
            return;
        }

        for (int i = 0; i < clickHandlers.Count; i++)
        {
            clickHandlers[i]();
        }
    }
}

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum ButtonTransition
{
    /// <summary>The button looks the same in every state.</summary>
    None,

    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColourTint,
}

/// <summary>The tint of each button state, multiplied with the graphic's own colour, and how long a change fades.</summary>
public readonly record struct ButtonColours(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeSeconds)
{
    /// <summary>A touch darker under the pointer, clearly darker while held, greyed and half see-through when off.</summary>
    public static readonly ButtonColours Default = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f, 1f),
        new Color(0.72f, 0.72f, 0.72f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    public Color For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Applies to its whole subtree: whether elements block pointer hits and whether buttons are interactable.</summary>
public sealed class InputGroup : Component
{
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
