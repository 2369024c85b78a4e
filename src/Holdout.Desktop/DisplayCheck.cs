using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib's window setup carries on after its platform
/// layer fails to reach a display and then crashes the process, so on Linux the X display is
/// tried first; without one the game says so and exits instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>False only when an X display was asked for and could not be opened.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // A Wayland session without X: leave it to the window library.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: the window library will find out for itself.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
