using System.Numerics;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// The main camera: orthographic, y up, origin at the screen centre, showing <see cref="ViewHeight"/> world units of
/// height. The design frame (<see cref="DesignWidth"/> by <see cref="ViewHeight"/>) is shown whole and centred in a
/// window of any shape; this is the one place where window pixels and world units meet.
/// </summary>
public sealed class Camera
{
    public const float ViewHeight = 10f;
    public const float DesignWidth = ViewHeight * 9f / 16f;

    /// <summary>Window size in pixels (render size, so high-DPI is already counted).</summary>
    public Vector2 ViewportPixels { get; set; } = new(540f, 960f);

    /// <summary>Pixels per world unit, chosen so the design frame fits the window.</summary>
    public float PixelsPerUnit => MathF.Min(ViewportPixels.X / DesignWidth, ViewportPixels.Y / ViewHeight);

    /// <summary>The world rectangle the window shows: the design frame plus the letterbox or pillarbox.</summary>
    public Vector2 VisibleWorldSize => ViewportPixels / PixelsPerUnit;

    /// <summary>A window pixel (origin top left, y down) as a world point at depth 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        var centre = ViewportPixels / 2f;
        return new Vector3((screen.X - centre.X) / ppu, (centre.Y - screen.Y) / ppu, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        var centre = ViewportPixels / 2f;
        return new Vector2(centre.X + (world.X * ppu), centre.Y - (world.Y * ppu));
    }
}
