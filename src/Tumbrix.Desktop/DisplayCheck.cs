using System.Runtime.InteropServices;

namespace Tumbrix.Desktop;

/// <summary>
/// Checks on Linux that a window can be had before raylib tries: raylib 5.5 carries on after a failed start of its
/// window system and crashes, so an unreachable display or a missing OpenGL would end the game without a word.
/// The check's connection to the display is held until the window has its own: an X server with no client left
/// starts afresh (Xvfb does, unless told not to), and the window would wait for that.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> close;
    private nint connection;

    private DisplayCheck(nint connection, delegate* unmanaged[Cdecl]<nint, int> close, (int Width, int Height)? screen = null)
    {
        this.connection = connection;
        this.close = close;
        Screen = screen;
    }

    /// <summary>The X screen's size in pixels, known before any window is made; null where there is none to ask.</summary>
    public (int Width, int Height)? Screen { get; }

    /// <summary>Closes the check's connection; call once the window is open, or will not be.</summary>
    public void Dispose()
    {
        if (connection != 0)
        {
            _ = close(connection);
            connection = 0;
        }
    }

    /// <exception cref="WindowUnavailableException">No X display to connect to, or no OpenGL library.</exception>
    public static DisplayCheck EnsureWindowPossible()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayCheck(0, null);
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            string wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "" : " (under Wayland the game needs XWayland)";
            throw new WindowUnavailableException($"no display to open a window on: DISPLAY is unset{wayland}; run inside a desktop session, or use --headless.");
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            throw new WindowUnavailableException("the X11 client library libX11.so.6 is missing; install it (Debian: libx11-6).");
        }

        var open = (delegate* unmanaged[Cdecl]<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(null);
        if (connection == 0)
        {
            throw new WindowUnavailableException($"cannot connect to the X display {display}; check that it is running and that you may use it (xauth).");
        }

        if (!OpenGlLibrary.TryLoad(out nint gl))
        {
            _ = close(connection);
            throw new WindowUnavailableException($"no OpenGL library ({string.Join(" or ", OpenGlLibrary.Names)}); install your graphics driver, or Mesa (Debian: libgl1 libgl1-mesa-dri).");
        }

        NativeLibrary.Free(gl);
        var defaultScreen = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var width = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayWidth");
        var height = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XDisplayHeight");
        int screen = defaultScreen(connection);
        return new DisplayCheck(connection, close, (width(connection, screen), height(connection, screen)));
    }
}
