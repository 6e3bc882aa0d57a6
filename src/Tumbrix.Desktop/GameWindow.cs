using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The one raylib window: opened resizable and high-DPI aware, Escape kept for the game, event polls that never
/// block, closed on dispose.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool disposed;
    private bool closeRequested;
    private WindowState normal = new(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, null, false, false);
    private Vector2 askedSize;

    private GameWindow()
    {
    }

    /// <summary>Size in framebuffer pixels; on a high-DPI screen larger than the size the desktop reports.</summary>
    public Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>The largest framebuffer a window can have on its monitor, the whole screen; unbounded when unknown.</summary>
    public Vector2 ScreenRenderSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            var screen = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            // Not the window's own pixels per point: until the window has caught up with a resize they are off.
            return screen.X <= 0f || screen.Y <= 0f ? new Vector2(float.MaxValue) : screen * Raylib.GetWindowScaleDPI();
        }
    }

    /// <summary>Framebuffer pixels per window coordinate, which is what the mouse reports in.</summary>
    public Vector2 PixelsPerPoint
    {
        get
        {
            float w = Raylib.GetScreenWidth();
            float h = Raylib.GetScreenHeight();
            return w <= 0f || h <= 0f ? Vector2.One : RenderSize / new Vector2(w, h);
        }
    }

    /// <summary>
    /// True once the window was asked to close. raylib overwrites its own flag on every event poll, so a request seen
    /// by one poll would be lost by the next; it is kept here instead.
    /// </summary>
    public bool CloseRequested
    {
        get
        {
            closeRequested |= Raylib.WindowShouldClose();
            return closeRequested;
        }
    }

    /// <summary>Polls the window's events without losing a close request.</summary>
    public void PollEvents()
    {
        Raylib.PollInputEvents();
        _ = CloseRequested;
    }

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>Borderless over the whole monitor, as F11 makes it.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window; call once a window is possible (<see cref="DisplayCheck"/>) and raylib's log is ours.</summary>
    /// <param name="icons">The window's icons, being decoded meanwhile.</param>
    /// <exception cref="WindowUnavailableException">The display gave no window.</exception>
    internal static GameWindow Open(WindowSettings settings, Task<WindowIcon> icons, Log log)
    {
        // Without "always run", raylib's event poll blocks for as long as the window is minimised, and nothing (a
        // signal, a quit) can end the game until it is restored; our loop waits in bounded steps instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        RaylibCallbacks.Hold();
        ComposeTableSkip.Begin();
        Raylib.InitWindow(settings.Width ?? WindowSettings.DefaultWidth, settings.Height ?? WindowSettings.DefaultHeight, "Tumbrix");
        ComposeTableSkip.End();
        bool ready = Raylib.IsWindowReady();
        var messages = RaylibCallbacks.ReleaseHeld(logThem: ready);
        if (!ready)
        {
            foreach (string line in messages)
            {
                log.Info(line);
            }

            string reason = messages.Count > 0 ? messages[^1] : "no reason given";
            throw new WindowUnavailableException($"the display gave no window ({reason}); check DISPLAY and the graphics drivers (OpenGL 3.3), or use --headless.");
        }

        WindowStartRecovery.ForgetRetry();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        Raylib.SetTargetFPS(0);
        icons.Result.Apply(log);
        var window = new GameWindow();
        if (settings.Width == null)
        {
            window.FitDefaultSizeToMonitor();
        }
        else
        {
            window.ClampToMonitor(log);
        }

        if (settings.Position is var (x, y))
        {
            window.MoveIfVisible(x, y, log);
        }

        window.NoteBounds();
        if (settings.Maximised)
        {
            Raylib.MaximizeWindow();
        }

        if (settings.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>Borderless over the whole monitor: no video mode change, so switching back is instant.</summary>
    public void ToggleFullscreen()
    {
        NoteBounds();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Grows a normal window made smaller than the smallest size back to it. The size limit is only a hint to the
    /// window manager, which may ignore it, and without one nothing holds it at all.
    /// </summary>
    public void RefuseToShrink(Log log)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (IsMinimised || IsFullscreen || width <= 0 || height <= 0 || (width >= WindowSettings.MinimumWidth && height >= WindowSettings.MinimumHeight))
        {
            return;
        }

        // Never past a screen smaller than the smallest window, where the screen's own size is all there is.
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        int smallestWidth = screenWidth > 0 ? Math.Min(WindowSettings.MinimumWidth, screenWidth) : WindowSettings.MinimumWidth;
        int smallestHeight = screenHeight > 0 ? Math.Min(WindowSettings.MinimumHeight, screenHeight) : WindowSettings.MinimumHeight;
        if (width >= smallestWidth && height >= smallestHeight)
        {
            return;
        }

        Raylib.SetWindowSize(Math.Max(width, smallestWidth), Math.Max(height, smallestHeight));
        log.Info($"The window is at least {WindowSettings.MinimumWidth}x{WindowSettings.MinimumHeight}: {width}x{height} is smaller; it grows back.");
    }

    /// <summary>Remembers the size and place as a normal window; maximised or fullscreen it keeps the last ones.</summary>
    public void NoteBounds()
    {
        if (Raylib.IsWindowMaximized() || IsFullscreen)
        {
            return;
        }

        var place = Raylib.GetWindowPosition();
        normal = new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ((int)place.X, (int)place.Y), false, false);
    }

    public WindowState CurrentState()
    {
        NoteBounds();
        return normal with { Maximised = Raylib.IsWindowMaximized(), Fullscreen = IsFullscreen };
    }

    /// <summary>Asks for a window of that many framebuffer pixels, never more than the screen, once per size asked for.</summary>
    /// <returns>True when the size asked for changed.</returns>
    public bool ResizeTo(Vector2 renderSize)
    {
        // A window past the screen's edge gets a framebuffer the driver cannot read back.
        renderSize = Vector2.Min(renderSize, ScreenRenderSize);
        if (renderSize == askedSize)
        {
            return false;
        }

        askedSize = renderSize;
        if (renderSize != RenderSize)
        {
            var points = renderSize / PixelsPerPoint;
            Raylib.SetWindowSize((int)MathF.Round(points.X), (int)MathF.Round(points.Y));
        }

        return true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.CloseWindow();
    }

    private void MoveIfVisible(int x, int y, Log log)
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new MonitorArea[count];
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        if (WindowPlacement.IsOnAMonitor(x, y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitors))
        {
            Raylib.SetWindowPosition(x, y);
        }
        else
        {
            log.Info($"The window's remembered place {x},{y} is off every monitor now; the window manager places it.");
        }
    }

    // A --window larger than the screen would put the board and its buttons out of reach.
    private void ClampToMonitor(Log log)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return;
        }

        int fitWidth = Math.Min(width, monitorWidth);
        int fitHeight = Math.Min(height, monitorHeight);
        Raylib.SetWindowSize(fitWidth, fitHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
        log.Info($"The window asked for, {width}x{height}, is larger than the screen; it opens at {fitWidth}x{fitHeight}.");
    }

    // A 960-pixel-tall window does not fit a 768- or 900-pixel laptop screen: keep the shape, leave room for panels.
    private void FitDefaultSizeToMonitor()
    {
        const int roomForPanels = 64;
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        int fitHeight = monitorHeight - roomForPanels;
        if (monitorHeight <= 0 || fitHeight >= WindowSettings.DefaultHeight)
        {
            return;
        }

        fitHeight = Math.Max(fitHeight, WindowSettings.MinimumHeight);
        int fitWidth = fitHeight * WindowSettings.DefaultWidth / WindowSettings.DefaultHeight;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + ((Raylib.GetMonitorWidth(monitor) - fitWidth) / 2), (int)origin.Y + ((monitorHeight - fitHeight) / 2));
    }
}
