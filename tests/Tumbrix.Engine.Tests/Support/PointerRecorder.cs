/*
 * Turns pointer callbacks into lines of text, so a test can compare the whole sequence of events
 * with a list of strings, for example "down a" followed by "up a".
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.Support;

/// <summary>Writes every pointer event its object gets into a journal, as "what name".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list, which then shows the order of events
    /// across objects.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData data) => Journal.Add($"down {GameObject.Name}");

    public void OnPointerUp(PointerEventData data) => Journal.Add($"up {GameObject.Name}");

    public void OnBeginDrag(PointerEventData data) => Journal.Add($"begin drag {GameObject.Name}");

    public void OnDrag(PointerEventData data) => Journal.Add($"drag {GameObject.Name}");

    public void OnEndDrag(PointerEventData data) => Journal.Add($"end drag {GameObject.Name}");

    public void OnDrop(PointerEventData data) => Journal.Add($"drop {GameObject.Name}");
}
