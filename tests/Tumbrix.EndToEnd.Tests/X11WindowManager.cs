using System.Runtime.InteropServices;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// Does to a window what a window manager does when the player minimises or restores it or clicks elsewhere, for
/// the bare X server the tests run on: minimising unmaps the window and marks it iconic in WM_STATE, restoring maps
/// it and marks it normal again. GLFW, inside raylib, reads the minimised state from WM_STATE.
/// </summary>
internal static partial class X11WindowManager
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;
    private const int RevertToNone = 0;

    public static void Minimise(string display, ulong window) => With(display, connection =>
    {
        _ = XUnmapWindow(connection, window);
        SetState(connection, window, IconicState);
    });

    public static void Restore(string display, ulong window) => With(display, connection =>
    {
        SetState(connection, window, NormalState);
        _ = XMapWindow(connection, window);
    });

    /// <summary>Takes the keyboard focus away from every window, as clicking on the desktop does.</summary>
    public static void FocusNothing(string display) => With(display, static connection => _ = XSetInputFocus(connection, 0, RevertToNone, 0));

    private static void SetState(nint connection, ulong window, long state)
    {
        ulong atom = XInternAtom(connection, "WM_STATE", 0);
        long[] data = [state, 0];
        _ = XChangeProperty(connection, window, atom, atom, 32, PropModeReplace, data, data.Length);
    }

    private static void With(string display, Action<nint> act)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot connect to X display {display}.");
        }

        try
        {
            act(connection);
            _ = XSync(connection, 0);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    // Format 32 data is passed as C longs.
    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(nint display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, ulong focus, int revertTo, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
