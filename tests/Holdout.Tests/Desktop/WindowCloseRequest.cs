using System.Runtime.InteropServices;

namespace Holdout.Tests.Desktop;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW
/// message, sent with a move of the pointer over the window so that both arrive in one poll.
/// </summary>
internal static partial class WindowCloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string? display, ulong window, int pointerX, int pointerY)
    {
        var x = XOpenDisplay(display);
        Assert.True(x != 0, $"cannot open the display {display}");
        try
        {
            // An XClientMessageEvent in the 192 bytes of an XEvent, as laid out on a 64-bit system.
            var e = new byte[192];
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), XInternAtom(x, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), XInternAtom(x, "WM_DELETE_WINDOW", 0));
            _ = XWarpPointer(x, 0, window, 0, 0, 0, 0, pointerX, pointerY);
            Assert.True(XSendEvent(x, window, 0, 0, e) != 0, "the close request was not sent");
            _ = XFlush(x);
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long mask, byte[] e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XWarpPointer(nint display, ulong from, ulong to, int fromX, int fromY, uint fromWidth, uint fromHeight, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
