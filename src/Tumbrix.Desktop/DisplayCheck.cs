using System.Runtime.InteropServices;

namespace Tumbrix.Desktop;

/// <summary>
/// Checks on Linux that a window can be had before raylib tries: raylib 5.5 carries on after a failed start of its
/// window system and crashes, so an unreachable display or a missing OpenGL would end the game without a word.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <exception cref="WindowUnavailableException">No X display to connect to, or no OpenGL library.</exception>
    public static void EnsureWindowPossible()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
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

        _ = close(connection);
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            throw new WindowUnavailableException("no OpenGL library (libGL.so.1); install your graphics driver, or Mesa (Debian: libgl1 libgl1-mesa-dri).");
        }

        NativeLibrary.Free(gl);
    }
}
