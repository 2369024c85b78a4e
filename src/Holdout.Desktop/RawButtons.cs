using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// The left button's presses and releases as the X server sent them, on a connection of our own.
/// raylib keeps only the button's state at each poll, so a press and release that arrive between
/// two polls (a touchpad tap, a scripted click) leave no trace there; the server's raw button
/// events are delivered to every client that asks, in order, and are never merged. They are heard
/// on the connection the display check opened (see <see cref="DisplayCheck"/>). Raw events
/// carry no place and come from anywhere on the screen: <see cref="InputFeed"/> takes a press only
/// while the pointer is over the window.
/// </summary>
internal sealed partial class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;

    // One XEvent: a union of 24 longs.
    private readonly IntPtr buffer = Marshal.AllocHGlobal(24 * 8);
    private bool disposed;

    private RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>
    /// The raw button events of <paramref name="display"/>, a connection that nothing else reads
    /// events from and that outlives this; null when the server has no input extension. Nothing is
    /// heard until <see cref="Listen"/>.
    /// </summary>
    public static RawButtons? On(IntPtr display)
    {
        try
        {
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                return null;
            }

            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Asks the server for the raw presses and releases from now on.</summary>
    public unsafe void Listen()
    {
        // Bits 15 and 16 of the mask: raw presses and releases.
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
    }

    /// <summary>Adds the presses (true) and releases (false) since the last call, oldest first.</summary>
    public unsafe void Drain(List<bool> into)
    {
        while (!disposed && XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            var cookie = (Cookie*)buffer;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode || XGetEventData(display, buffer) == 0)
            {
                continue;
            }

            if (cookie->Head.EventType is RawButtonPress or RawButtonRelease && ((RawEvent*)cookie->Data)->Detail == LeftButton)
            {
                into.Add(cookie->Head.EventType == RawButtonPress);
            }

            XFreeEventData(display, buffer);
        }
    }

    /// <summary>Lets go of the event buffer; the connection is its owner's to close.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Marshal.FreeHGlobal(buffer);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // What every generic event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct Header
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
    }

    // XGenericEventCookie.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct Cookie
    {
        public Header Head;
        public uint CookieId;
        public void* Data;
    }

    // The start of XIRawEvent, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public Header Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
