/*
 * Sends a single event to a window over an X connection opened just for that, and leaves the
 * reaction to the program that owns the window. Request looks up the atoms, fills in the event
 * struct, sends it and closes the connection even when sending fails. It does not wait for the
 * window to go, so a caller has to watch for the exit itself.
 */
using System.Runtime.InteropServices;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message.
/// xdotool's windowclose destroys the window instead, which no program can answer gracefully.
/// </summary>
internal static partial class X11Close
{
    private const int ClientMessage = 33;

    public static void Request(string display, ulong window)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"Cannot connect to X display {display}.");
        }

        try
        {
            // The third argument 0 makes the server create an atom it does not know yet instead of
            // answering 0. Data0 tells the receiver which of the window manager protocols is
            // meant.
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            // With an empty event mask, X delivers the event to the client that created the
            // window, whatever events it selected.
            if (XSendEvent(connection, window, 0, 0, ref message) == 0)
            {
                throw new InvalidOperationException($"X refused to pass the close request to window {window}.");
            }

            // Xlib buffers requests, so this pushes the message out to the server.
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    // XEvent is a union of 24 longs; the client message fills its start.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;
        /// <summary>
        /// The offsets follow Xlib's layout with 64-bit longs and pointers. Bytes 8 to 31 are the
        /// serial number, the sent flag and the display pointer, which stay zero here.
        /// </summary>
        [FieldOffset(32)]
        public ulong Window;
        [FieldOffset(40)]
        public ulong MessageType;
        [FieldOffset(48)]
        public int Format;
        /// <summary>
        /// The data starts at 56, not 52, because its longs are aligned to 8 bytes.
        /// </summary>
        [FieldOffset(56)]
        public long Data0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, ref ClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
