using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>Runs its click handlers on a click while it and every input group above it are interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    private readonly List<Action> clickHandlers = [];

    public bool Interactable { get; set; } = true;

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
                var group = t.GameObject.GetComponent<InputGroup>();
                if (group != null && !group.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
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

/// <summary>Applies to its whole subtree: whether elements block pointer hits and whether buttons are interactable.</summary>
public sealed class InputGroup : Component
{
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
