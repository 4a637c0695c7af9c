/*
 * Asks a window to close by sending it the message a window manager would send, through direct
 * calls to Xlib. AskToClose opens a connection of its own, builds the event from two atoms, sends
 * it and closes the connection again. The explicit layout of the event must match Xlib's, since
 * native code reads it by address.
 */
using System.Runtime.InteropServices;

namespace Vantrel.Journeys;

/// <summary>What a window manager tells a window when its user closes it: a message that asks the program to end.</summary>
internal static partial class WindowManagerMessages
{
    const string Library = "libX11.so.6";
    /// <summary>
    /// 33 is Xlib's number for a client message. Format 32 means that the data are items of C's
    /// long, which take 8 bytes each on 64-bit Linux.
    /// </summary>
    const int ClientMessage = 33, LongFormat = 32;

    public static void AskToClose(string display, ulong window)
    {
        nint connection = XOpenDisplay(display);
        // Xlib returns null when it cannot connect. The check stands before the try, so that a
        // null connection is never passed to XCloseDisplay.
        Assert.NotEqual(0, connection);
        try
        {
            // The type says that a window protocol speaks, and the first data item says which one.
            // The 0 creates an atom that does not exist yet.
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = LongFormat,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            // With an event mask of 0 the message goes to the client that created the window. A
            // result of 0 means that it could not be put into the wire format.
            Assert.NotEqual(0, XSendEvent(connection, window, 0, 0, ref message));
            // Xlib collects requests in a buffer; this passes them on to the server.
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, ref ClientMessageEvent message);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    // The layout of XClientMessageEvent on a 64-bit system, padded to the size of an XEvent.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        /// <summary>
        /// Bytes 8 to 31 belong to the serial number, the sent flag and the display pointer, which
        /// are left at zero.
        /// </summary>
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        /// <summary>
        /// The data begin at 56, not 52, because a long is aligned to 8 bytes.
        /// </summary>
        [FieldOffset(56)] public long Data0;
    }
}
