using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>
/// rlgl's framebuffer blit, which Raylib-cs 7.0.2 declares without its arguments. It copies the colour of the bound
/// read framebuffer to the bound draw framebuffer, pixel for pixel (nearest, no scaling here).
/// </summary>
internal static partial class FramebufferCopy
{
    private const int ColourBufferBit = 0x4000;

    public static void Blit(int width, int height) => BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);

    // rlgl passes the ends of the ranges on as glBlitFramebuffer's second corner.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcEndX, int srcEndY, int dstX, int dstY, int dstEndX, int dstEndY, int bufferMask);
}
