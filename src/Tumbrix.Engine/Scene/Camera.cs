using System.Numerics;

namespace Tumbrix.Engine.Scene;

/// <summary>
/// The main camera: orthographic, y up, origin at the screen centre. It shows its <see cref="Frame"/> whole and
/// centred in a window of any shape, the portrait design frame (<see cref="DesignWidth"/> by <see cref="ViewHeight"/>)
/// unless the game lays its screen out for another; this is the one place where window pixels and world units meet.
/// </summary>
public sealed class Camera
{
    public const float ViewHeight = 10f;
    public const float DesignWidth = ViewHeight * 9f / 16f;

    public static readonly Vector2 PortraitFrame = new(DesignWidth, ViewHeight);

    /// <summary>Window size in pixels (render size, so high-DPI is already counted).</summary>
    public Vector2 ViewportPixels { get; set; } = new(540f, 960f);

    /// <summary>
    /// The world rectangle the window must show. The game changes it together with where its objects are, in one step,
    /// so a pointer always lands on what is drawn under it.
    /// </summary>
    public Vector2 Frame { get; set; } = PortraitFrame;

    /// <summary>True for a window wider than tall, for which the game may lay its screen out otherwise.</summary>
    public bool WindowIsWide => ViewportPixels.X > ViewportPixels.Y;

    /// <summary>Pixels per world unit, chosen so the frame fits the window.</summary>
    public float PixelsPerUnit => MathF.Min(ViewportPixels.X / Frame.X, ViewportPixels.Y / Frame.Y);

    /// <summary>The world rectangle the window shows: the frame plus the letterbox or pillarbox.</summary>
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
