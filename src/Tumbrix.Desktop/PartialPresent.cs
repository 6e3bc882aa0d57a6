using System.Runtime.InteropServices;
using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Shows a frame by copying only the boxes that changed from the back buffer to the window, where the GLX driver
/// offers that copy (GLX_MESA_copy_sub_buffer, as Mesa's software renderers do). A swap has the whole window copied
/// to the screen, while a decoration's turn changes a few thousand of its pixels; the box copy is a little cheaper
/// for the game and far cheaper for the X server. The copy leaves the back buffer as it was, so it only serves a
/// picture kept there. After a still spell, a change of focus or a spell
/// minimised the next frame is swapped whole, so what the window system may have spoilt meanwhile is shown right
/// again no later than with swaps alone.
/// </summary>
internal sealed unsafe class PartialPresent(Log log)
{
    /// <summary>Set to "whole" to present every frame with a swap.</summary>
    public const string Variable = "TUMBRIX_PRESENT";

    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxScreen = 0x800C;
    private const double StillSeconds = 0.5;

    private static readonly string InUse = $"Frames that change little show only what changed ({Extension}).";

    private delegate* unmanaged[Cdecl]<nint> currentDisplay;
    private delegate* unmanaged[Cdecl]<nuint> currentDrawable;
    private delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> copySubBuffer;
    private bool tried;
    private bool copiedSinceSwap;
    private double lastShown = double.NegativeInfinity;

    /// <summary>
    /// Copies each box (rows counted from the top) of a window of that many pixels to the window; false when the
    /// frame must be swapped whole instead. No box: nothing changed, nothing to show.
    /// </summary>
    public bool TryShow(DamageRegion region, int width, int height, double now)
    {
        bool still = now - lastShown > StillSeconds;
        lastShown = now;
        if (still || !Ready())
        {
            return false;
        }

        nint display = currentDisplay();
        nuint drawable = currentDrawable();
        if (display == 0 || drawable == 0)
        {
            return false;
        }

        copiedSinceSwap = true;
        for (int i = 0; i < region.Count; i++)
        {
            var box = region[i].ClampTo(width, height);
            if (box.IsEmpty)
            {
                continue;
            }

            copySubBuffer(display, drawable, box.Left, height - box.Bottom, box.Width, box.Height);
        }

        return true;
    }

    /// <summary>The frame was swapped whole.</summary>
    public void Swapped(double now)
    {
        lastShown = now;
        copiedSinceSwap = false;
    }

    /// <summary>What the window shows may no longer be the last frame: the next one is swapped whole.</summary>
    public void Spoilt() => lastShown = double.NegativeInfinity;

    /// <summary>
    /// Before the first frame at a new window size. The driver takes a new size for its back buffer only after a
    /// swap; drawn after copies alone, the next picture would go to a buffer of the old size, which the following
    /// swap then replaces. So a swap of what the window already shows comes first.
    /// </summary>
    public void Resized()
    {
        if (copiedSinceSwap)
        {
            copiedSinceSwap = false;
            Raylib.SwapScreenBuffer();
        }
    }

    private bool Ready()
    {
        if (!tried)
        {
            tried = true;
            Load();
        }

        return copySubBuffer != null;
    }

    private void Load()
    {
        if (Environment.GetEnvironmentVariable(Variable) == "whole")
        {
            return;
        }

        var getContext = (delegate* unmanaged[Cdecl]<nint>)OpenGlLibrary.Export("glXGetCurrentContext", log);
        var queryContext = (delegate* unmanaged[Cdecl]<nint, nint, int, int*, int>)OpenGlLibrary.Export("glXQueryContext", log);
        var queryExtensions = (delegate* unmanaged[Cdecl]<nint, int, nint>)OpenGlLibrary.Export("glXQueryExtensionsString", log);
        var getProcAddress = (delegate* unmanaged[Cdecl]<byte*, nint>)OpenGlLibrary.Export("glXGetProcAddressARB", log);
        currentDisplay = (delegate* unmanaged[Cdecl]<nint>)OpenGlLibrary.Export("glXGetCurrentDisplay", log);
        currentDrawable = (delegate* unmanaged[Cdecl]<nuint>)OpenGlLibrary.Export("glXGetCurrentDrawable", log);
        if (getContext == null || queryContext == null || queryExtensions == null || getProcAddress == null || currentDisplay == null || currentDrawable == null)
        {
            return;
        }

        // No GLX context: the window's OpenGL came through EGL (Wayland), which has no such copy.
        nint context = getContext();
        nint display = currentDisplay();
        int screen;
        if (context == 0 || display == 0 || queryContext(display, context, GlxScreen, &screen) != 0)
        {
            return;
        }

        string extensions = Marshal.PtrToStringUTF8(queryExtensions(display, screen)) ?? "";
        if (!HasExtension(extensions, Extension))
        {
            return;
        }

        fixed (byte* name = "glXCopySubBufferMESA"u8)
        {
            copySubBuffer = (delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void>)getProcAddress(name);
        }

        if (copySubBuffer != null)
        {
            log.Info(InUse);
        }
    }

    private static bool HasExtension(string extensions, string name)
    {
        foreach (var part in extensions.AsSpan().Split(' '))
        {
            if (extensions.AsSpan()[part].SequenceEqual(name))
            {
                return true;
            }
        }

        return false;
    }
}
