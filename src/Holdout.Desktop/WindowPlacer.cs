using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Puts the window where the player left it, and notes where that is when it closes.</summary>
internal static class WindowPlacer
{
    /// <summary>The stored window on today's monitors: its size, its place if still on one, fullscreen.</summary>
    public static void Place(WindowPlacement stored)
    {
        // An array, not a list: a list of rectangles is not among the code compiled ahead, and the
        // window's thread would stop here to compile it on the way to the first frame.
        var monitors = new RectF[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new RectF(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        var placement = stored.FitTo(monitors);
        if ((placement.Width, placement.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }

        // Without a place the window is centred on the monitor raylib opened it on.
        if (placement is { X: { } x, Y: { } y })
        {
            Raylib.SetWindowPosition(x, y);
        }
        else if (monitors.Length > 0)
        {
            // Finding the current monitor asks the X server about every monitor again; with one there is no question.
            var m = monitors.Length == 1 ? monitors[0] : monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Length - 1)];
            Raylib.SetWindowPosition((int)(m.X + ((m.Width - placement.Width) / 2f)), (int)(m.Y + ((m.Height - placement.Height) / 2f)));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public static void Remember(IPreferences preferences)
    {
        var at = Raylib.GetWindowPosition();
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var minimised = Raylib.IsWindowMinimized();
        WindowPlacement.Write(
            preferences,
            minimised ? 0 : Raylib.GetScreenWidth(),
            minimised ? 0 : Raylib.GetScreenHeight(),
            (int)at.X,
            (int)at.Y,
            fullscreen);
    }
}
