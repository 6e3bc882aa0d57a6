using System.Numerics;

namespace Tumbrix.Engine.Drawing;

/// <summary>The size in pixels of each picture the host can show, by sprite name.</summary>
public interface ISpriteSizes
{
    /// <returns>False when the host has no picture of that name: an image showing it is left out.</returns>
    bool TryGetSize(string sprite, out Vector2 size);
}
