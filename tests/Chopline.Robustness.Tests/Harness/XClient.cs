/*
 * Opens its own short connection to an X display and posts one WM_DELETE_WINDOW client message to
 * a window, the polite request a close button leads to. SendDelete opens the display, looks up
 * both atoms, sends, flushes and closes, all through the libX11 imports at the end. The window is
 * not destroyed here, so the receiving program decides how it reacts.
 */
using System.Runtime.InteropServices;

namespace Chopline.Robustness.Tests.Harness;

/// <summary>Just enough of the X client library to send a window the delete message a close button sends.</summary>
internal static class XClient
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void SendDelete(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = connection,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            // With no propagation and an empty mask, the server delivers the event to the client
            // that created the window. A zero result means the event could not be put into wire
            // form.
            if (XSendEvent(connection, window, false, 0, ref message) == 0) throw new InvalidOperationException("the delete message was not sent");
            // Xlib queues requests on the client side, so the flush pushes the message out to the
            // server.
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    // XClientMessageEvent inside the 192-byte XEvent union, as laid out on 64-bit systems.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// The gap between this field and offset 24 belongs to the serial number and the send_event
        /// flag, which stay zero here.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref ClientMessageEvent message);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
