/*
 * Holds one Xlib display connection, opened by Open and closed by Dispose, and passes it to each
 * native call. A caller finds the window by name first, since its id is what ScreenPosition, Focus
 * and Read take. Pointer moves use screen coordinates while Read uses the window's own, and
 * ScreenPosition gives the offset between the two. Memory that Xlib hands back, such as names,
 * child lists and images, is released here after its contents are copied or used.
 */
using System.Runtime.InteropServices;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// The few X11 and XTest calls the latency measure needs: find the game's window, give it the focus, move and press
/// the pointer as a device would, and read the window's pixels back, all on one connection of the harness's own.
/// </summary>
internal sealed unsafe partial class X11 : IDisposable
{
    /// <summary>
    /// These two values are fixed by the X protocol headers; ZPixmap asks for whole pixels packed
    /// together instead of separate bit planes.
    /// </summary>
    private const int ZPixmap = 2;
    private const int RevertToParent = 2;

    private readonly nint display;

    private X11(nint display) => this.display = display;

    /// <summary>
    /// A null name makes Xlib use the DISPLAY variable, and a zero result means that no connection
    /// was made.
    /// </summary>
    public static X11 Open() =>
        OpenDisplay(0) is var display and not 0 ? new X11(display) : throw new InvalidOperationException("Cannot open the X display named by DISPLAY.");

    /// <summary>The first window named exactly <paramref name="name"/>, searched from the root (a window manager may wrap it).</summary>
    public ulong? FindWindow(string name) => Find(DefaultRootWindow(display), name, 3);

    /// <summary>Where the window's top-left pixel is on the screen.</summary>
    public (int X, int Y) ScreenPosition(ulong window)
    {
        // Translates the window's own (0, 0) into root coordinates, which still works when a
        // window manager has put the window inside a frame.
        _ = TranslateCoordinates(display, window, DefaultRootWindow(display), 0, 0, out int x, out int y, out _);
        return (x, y);
    }

    public void Focus(ulong window)
    {
        // The last argument, time 0, is X's CurrentTime.
        _ = SetInputFocus(display, window, RevertToParent, 0);
        // Waits until the server has handled the focus request, so input sent afterwards finds it
        // done; 0 keeps events already queued.
        _ = Sync(display, 0);
    }

    public void MovePointer(int screenX, int screenY)
    {
        // Screen -1 means the one the pointer is on, and delay 0 asks for no wait before the
        // event.
        _ = FakeMotion(display, -1, screenX, screenY, 0);
        // Xlib buffers requests, so without the flush the move could sit unsent; unlike Sync, this
        // does not wait for the server's reply.
        _ = Flush(display);
    }

    public void Button(bool down)
    {
        // Button 1 is the left one. A press lasts until a second call with down set to false.
        _ = FakeButton(display, 1, down ? 1 : 0, 0);
        _ = Flush(display);
    }

    /// <summary>The window's pixels in the rectangle, as 32-bit values row by row.</summary>
    public void Read(ulong window, int x, int y, int width, int height, uint[] into)
    {
        // The all-ones plane mask asks for every bit of each pixel. The result is a copy in this
        // process, owned by the caller.
        var image = (XImage*)GetImage(display, window, x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException($"XGetImage of {width}x{height} at {x},{y} failed.");
        }

        try
        {
            // The copy below takes four bytes per pixel, so another pixel size would give wrong
            // values.
            if (image->BitsPerPixel != 32)
            {
                throw new InvalidOperationException($"The display has {image->BitsPerPixel} bits per pixel; run it at depth 24.");
            }

            for (int row = 0; row < height; row++)
            {
                // Source rows start BytesPerLine bytes apart, which may include padding, while the
                // target is packed: with width 3, row 2 fills into[6] to into[8]. The array needs
                // at least width * height elements, or AsSpan throws.
                new ReadOnlySpan<uint>(image->Data + (row * image->BytesPerLine), width).CopyTo(into.AsSpan(row * width, width));
            }
        }
        finally
        {
            // Frees the pixel data together with the structure, so image must not be read after
            // this.
            _ = DestroyImage(image);
        }
    }

    public void Dispose() => _ = CloseDisplay(display);

    /// <summary>
    /// Depth-first search that tests the window itself before its children. Depth counts the levels
    /// still allowed below it: the 3 from FindWindow covers the root and three generations under
    /// it. Null means that no name matched.
    /// </summary>
    private ulong? Find(ulong window, string name, int depth)
    {
        if (FetchName(display, window, out nint text) != 0 && text != 0)
        {
            string? found = Marshal.PtrToStringUTF8(text);
            // The managed string is a copy, so the native one can go before the comparison.
            _ = Free(text);
            if (found == name)
            {
                return window;
            }
        }

        if (depth == 0 || QueryTree(display, window, out _, out _, out nint children, out uint count) == 0)
        {
            return null;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                if (Find(((ulong*)children)[i], name, depth - 1) is { } match)
                {
                    return match;
                }
            }

            return null;
        }
        finally
        {
            // Runs on the early return too; children is 0 for a window that has none, and then
            // there is nothing to free.
            if (children != 0)
            {
                _ = Free(children);
            }
        }
    }

    /// <summary>
    /// Mirrors the leading fields of Xlib's own structure, so their order and types must stay as
    /// they are. Xlib allocates it and this code only reads through the pointer, so the fields
    /// after BitsPerPixel can be left out.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    /// <summary>
    /// In these imports, X ids, masks and times are C unsigned longs, declared as ulong, which
    /// matches 64-bit Linux.
    /// </summary>
    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static partial ulong DefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryTree")]
    private static partial int QueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6", EntryPoint = "XFetchName")]
    private static partial int FetchName(nint display, ulong window, out nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XFree")]
    private static partial int Free(nint data);

    [LibraryImport("libX11.so.6", EntryPoint = "XTranslateCoordinates")]
    private static partial int TranslateCoordinates(nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetInputFocus")]
    private static partial int SetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetImage")]
    private static partial nint GetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6", EntryPoint = "XDestroyImage")]
    private static partial int DestroyImage(XImage* image);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int isPress, ulong delay);
}
