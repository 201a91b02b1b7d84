using System.Runtime.InteropServices;

namespace Tarvel.App.Tests;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message.
/// (<c>xdotool windowclose</c> destroys the window under the client instead, which X clients die of.)
/// </summary>
internal static class WindowCloser
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int XEventSize = 192; // sizeof(XEvent) on LP64

    public static void RequestClose(string display, long window)
    {
        IntPtr connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open X display {display}");
        }
        IntPtr xevent = Marshal.AllocHGlobal(XEventSize);
        try
        {
            for (int i = 0; i < XEventSize; i++)
            {
                Marshal.WriteByte(xevent, i, 0);
            }
            // XClientMessageEvent on LP64: type @0, serial @8, send_event @16, display @24, window @32,
            // message_type @40, format @48, data.l[5] @56.
            Marshal.WriteInt32(xevent, 0, ClientMessage);
            Marshal.WriteInt32(xevent, 16, 1);
            Marshal.WriteIntPtr(xevent, 24, connection);
            Marshal.WriteInt64(xevent, 32, window);
            Marshal.WriteInt64(xevent, 40, (long)XInternAtom(connection, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(xevent, 48, 32);
            Marshal.WriteInt64(xevent, 56, (long)XInternAtom(connection, "WM_DELETE_WINDOW", false));
            if (XSendEvent(connection, (IntPtr)window, false, IntPtr.Zero, xevent) == 0)
            {
                throw new InvalidOperationException("XSendEvent failed");
            }
            XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(xevent);
            XCloseDisplay(connection);
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(LibX11)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr eventMask, IntPtr xevent);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
