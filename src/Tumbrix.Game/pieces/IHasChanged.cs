using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Pieces;

/// <summary>Told after every placement.</summary>
public interface IHasChanged
{
    void HasChanged();
}

public sealed partial class Slot
{
    /// <summary>Tells the listeners of the nearest object, from this cell upward, that has any.</summary>
    private void RaiseHasChanged()
    {
        var listeners = new List<IHasChanged>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            t.GameObject.GetComponents(listeners);
            if (listeners.Count == 0)
            {
                continue;
            }

            foreach (var listener in listeners)
            {
                listener.HasChanged();
            }

            return;
        }
    }
}
