using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.UI;

/// <summary>What a pointer event carries: where the pointer is and what lies under it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element that takes hits under the pointer, read when the event is raised.</summary>
    public GameObject? ObjectUnderPointer { get; internal set; }

    /// <summary>The object whose drag handler runs this drag.</summary>
    public GameObject? Dragged { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

public interface IDropHandler
{
    void OnDrop(PointerEventData data);
}
