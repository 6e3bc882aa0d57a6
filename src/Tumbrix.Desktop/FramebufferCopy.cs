using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>
/// rlgl's framebuffer blit, which Raylib-cs 7.0.2 declares without its arguments. It copies the colour of one
/// framebuffer to the window's, pixel for pixel (nearest, no scaling).
/// </summary>
internal static partial class FramebufferCopy
{
    private const int ColourBufferBit = 0x4000;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    /// <summary>Copies a framebuffer's picture into the window's back buffer; both run bottom row first, so nothing flips.</summary>
    public static void ToWindow(uint framebuffer, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // rlgl passes the ends of the ranges on as glBlitFramebuffer's second corner.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcEndX, int srcEndY, int dstX, int dstY, int dstEndX, int dstEndY, int bufferMask);
}
