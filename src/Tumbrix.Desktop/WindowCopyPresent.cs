using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>
/// Shows a frame by copying the back buffer to the window (Mesa's GLX_MESA_copy_sub_buffer) instead of swapping.
/// The back buffer then keeps its pixels from frame to frame, so it can hold the kept picture itself: a frame draws
/// only what changed, and no pixel is copied twice. Swapping leaves the back buffer undefined, and a software renderer
/// spends most of a frame filling a large window again. Where the extension is missing (another driver, no GLX), the
/// frame is swapped as raylib does it.
/// </summary>
internal sealed unsafe class WindowCopyPresent
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly delegate* unmanaged[Cdecl]<nint> currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nint> currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> copySubBuffer;

    private WindowCopyPresent(nint display, nint drawable, nint copy)
    {
        currentDisplay = (delegate* unmanaged[Cdecl]<nint>)display;
        currentDrawable = (delegate* unmanaged[Cdecl]<nint>)drawable;
        copySubBuffer = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>The copy, if the window's GL context is GLX and offers it; call once the window exists.</summary>
    public static WindowCopyPresent? TryCreate()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libGL.so.1", out nint gl)
            || !NativeLibrary.TryLoad("libX11.so.6", out nint x11)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out nint display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out nint drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out nint extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out nint procAddress)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out nint defaultScreen))
        {
            return null;
        }

        nint dpy = ((delegate* unmanaged[Cdecl]<nint>)display)();
        if (dpy == 0 || ((delegate* unmanaged[Cdecl]<nint>)drawable)() == 0)
        {
            return null;
        }

        int screen = ((delegate* unmanaged[Cdecl]<nint, int>)defaultScreen)(dpy);
        string? offered = Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<nint, int, nint>)extensions)(dpy, screen));
        if (offered == null || Array.IndexOf(offered.Split(' '), Extension) < 0)
        {
            return null;
        }

        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = ((delegate* unmanaged[Cdecl]<byte*, nint>)procAddress)(name);
        }

        return copy == 0 ? null : new WindowCopyPresent(display, drawable, copy);
    }

    /// <summary>Copies the whole back buffer to the window (the copy flushes first), then polls events as ending a
    /// raylib frame does.</summary>
    public void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        copySubBuffer(currentDisplay(), currentDrawable(), 0, 0, width, height);
        Raylib.PollInputEvents();
    }
}
