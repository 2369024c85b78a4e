using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window setup carries on after its platform
/// layer fails to reach a display and then crashes the process, so on Linux the X display is
/// tried first; without one the game says so and exits instead.
/// <para>
/// The connection that tried is kept until disposed, for the whole run: an X server resets itself
/// when its last client leaves, and a window connecting during that reset is dropped (and raylib
/// crashes). Xvfb with nothing else on it does so; with its CPUs busy, 15 starts in 20 failed
/// when the connection was closed before the window opened, none when it was kept. The window's
/// raw button events are heard on it too (see <see cref="Buttons"/>): a connection costs
/// the start a couple of milliseconds, so the game opens two, not three.
/// </para>
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr display;
    private RawButtons? buttons;

    private DisplayCheck(bool reachable, IntPtr display)
    {
        CanOpenWindow = reachable;
        this.display = display;
    }

    /// <summary>False only when an X display was asked for and could not be opened.</summary>
    public bool CanOpenWindow { get; }

    public static DisplayCheck Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayCheck(true, IntPtr.Zero);
        }

        // A Wayland session without X: leave it to the window library.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new DisplayCheck(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")), IntPtr.Zero);
        }

        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            return new DisplayCheck(opened != IntPtr.Zero, opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: the window library will find out for itself.
            return new DisplayCheck(true, IntPtr.Zero);
        }
    }

    /// <summary>
    /// The left button's raw events on this connection, null without an X connection or its input
    /// extension; nothing is heard until <see cref="RawButtons.Listen"/>, which the window asks for
    /// once it is shown, so that presses made while it opened are not taken for the game's. Asked
    /// once, from any one thread at a time; it lasts until this is disposed.
    /// </summary>
    public RawButtons? Buttons()
    {
        if (display == IntPtr.Zero)
        {
            return null;
        }

        buttons ??= RawButtons.On(display);
        return buttons;
    }

    public void Dispose()
    {
        buttons?.Dispose();
        buttons = null;
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
