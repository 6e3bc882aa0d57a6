using System.Runtime.InteropServices;
using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame after a swap, so that the kept picture can live there
/// and the frame needs no copy of it. Mesa's software renderers under X copy the back buffer to the window and leave
/// it as it was; a hardware driver may hand back any buffer. So only a software renderer is trusted, and only once
/// the first swap has been seen to leave a row of the picture as drawn.
/// </summary>
internal sealed unsafe class BackBufferKeeping
{
    /// <summary>Set to "texture" to keep the picture in a texture whatever the driver.</summary>
    public const string Variable = "TUMBRIX_KEEP_PICTURE";

    private const int Renderer = 0x1F01;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, byte*, void> readPixels;

    private byte[] drawn = [];
    private int row;
    private int drawnWidth, drawnHeight;

    public enum Verdict
    {
        NotYetSeen,
        Kept,
        NotKept,
    }

    /// <summary>Whether it is worth trying: a software renderer that can be asked for the picture, and not turned off.</summary>
    public static bool Worth(Log log)
    {
        if (Environment.GetEnvironmentVariable(Variable) == "texture")
        {
            return false;
        }

        var getString = (delegate* unmanaged[Cdecl]<int, nint>)OpenGlLibrary.Export("glGetString", log);
        readPixels = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, byte*, void>)OpenGlLibrary.Export("glReadPixels", log);
        if (getString == null || readPixels == null)
        {
            return false;
        }

        string renderer = Marshal.PtrToStringUTF8(getString(Renderer)) ?? "";
        return renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);
    }

    /// <summary>Remembers the middle row of a picture drawn whole, before it is swapped.</summary>
    public void Remember(int width, int height)
    {
        (width, height) = Framebuffer(width, height);
        if (width <= 0 || height <= 0)
        {
            drawn = [];
            return;
        }

        (drawnWidth, drawnHeight) = (width, height);
        drawn = new byte[width * 4];
        row = height / 2;
        Read(drawn);
    }

    /// <summary>
    /// After the swap: whether the back buffer still holds the row remembered. A window that has changed size since
    /// has a new back buffer, which tells nothing; the next picture drawn whole is remembered instead.
    /// </summary>
    public Verdict Check(int width, int height)
    {
        if (drawn.Length == 0)
        {
            return Verdict.NotYetSeen;
        }

        (width, height) = Framebuffer(width, height);
        if (width != drawnWidth || height != drawnHeight)
        {
            drawn = [];
            return Verdict.NotYetSeen;
        }

        var now = new byte[drawn.Length];
        Read(now);
        bool same = SameColours(now, drawn);
        drawn = [];
        return same ? Verdict.Kept : Verdict.NotKept;
    }

    // The picture may be larger than the window (a window the screen would not let grow); reading past the real
    // framebuffer crashes some drivers.
    private static (int Width, int Height) Framebuffer(int width, int height) =>
        (Math.Min(width, Raylib.GetRenderWidth()), Math.Min(height, Raylib.GetRenderHeight()));

    // The window shows no alpha, and reading the screen back for the draw cache's check puts it back opaque.
    private static bool SameColours(byte[] a, byte[] b)
    {
        for (int i = 0; i < a.Length; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                return false;
            }
        }

        return true;
    }

    private void Read(byte[] into)
    {
        fixed (byte* pixels = into)
        {
            readPixels(0, row, into.Length / 4, 1, Rgba, UnsignedByte, pixels);
        }
    }
}
