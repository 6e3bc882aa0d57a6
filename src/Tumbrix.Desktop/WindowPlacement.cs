namespace Tumbrix.Desktop;

/// <summary>A monitor's place and size in desktop coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>Whether a remembered place still puts the window where the player can see it and grab it.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the window must show on one monitor, each way, for its place to be kept.</summary>
    public const int MinimumVisible = 64;

    /// <summary>True when a window there shows at least <see cref="MinimumVisible"/> pixels each way on some monitor.</summary>
    public static bool IsOnAMonitor(int x, int y, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long across = Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);
            long down = Math.Min((long)y + height, (long)m.Y + m.Height) - Math.Max(y, m.Y);
            if (across >= Math.Min(MinimumVisible, width) && down >= Math.Min(MinimumVisible, height))
            {
                return true;
            }
        }

        return false;
    }
}
