using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Powerups;

/// <summary>Makes its object follow the pointer while dragged, keeping the offset it was grabbed at. Nothing in the game adds it.</summary>
public sealed class HummerDragandDrop : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Only its depth is read, and nothing moves it off 0.
#pragma warning disable CS0649
    private Vector3 screenPoint;
#pragma warning restore CS0649
    private Vector3 offset;

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => offset = Transform.Position - PointerInWorld(data);

    void IDragHandler.OnDrag(PointerEventData data) => Transform.Position = PointerInWorld(data) + offset;

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
    }

    private Vector3 PointerInWorld(PointerEventData data)
    {
        var point = World.Camera.ScreenToWorld(data.Position);
        return point with { Z = screenPoint.Z };
    }
}
