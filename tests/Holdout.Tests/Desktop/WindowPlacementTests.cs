/*
 * Checks what WindowPlacement keeps of a window in the preferences and how FitTo adapts it to the
 * monitors present when the window opens again. Write and Read work on in-memory preferences, and
 * FitTo is given plain rectangles for the monitors. A null X and Y mean that no place is kept.
 */
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// The monitors stand side by side and differ in height: below y = 1080 there is screen only
    /// from x = 1920 on.
    /// </summary>
    private static readonly RectF Left = new(0, 0, 1920, 1080);
    private static readonly RectF Right = new(1920, 0, 2560, 1440);

    [Fact]
    public void A_window_closed_windowed_opens_again_with_its_size_and_place()
    {
        var prefs = new MemoryPreferences();
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Read(prefs));

        WindowPlacement.Write(prefs, 900, 600, 2100, 50, fullscreen: false);
        Assert.Equal(new WindowPlacement(900, 600, 2100, 50, false), WindowPlacement.Read(prefs).FitTo([Left, Right]));
    }

    [Fact]
    public void Closed_fullscreen_it_opens_fullscreen_and_keeps_the_windowed_size_to_return_to()
    {
        var prefs = new MemoryPreferences();
        WindowPlacement.Write(prefs, 900, 600, 100, 50, fullscreen: false);
        // Only the fullscreen flag is taken from this write; its 1920x1080 at (0, 0) must not
        // replace the windowed 900x600 at (100, 50).
        WindowPlacement.Write(prefs, 1920, 1080, 0, 0, fullscreen: true);
        Assert.Equal(new WindowPlacement(900, 600, 100, 50, true), WindowPlacement.Read(prefs));

        // Minimised, the window reports no size: the one before stays.
        WindowPlacement.Write(prefs, 0, 0, -32000, -32000, fullscreen: false);
        Assert.Equal(new WindowPlacement(900, 600, 100, 50, false), WindowPlacement.Read(prefs));
    }

    /// <summary>
    /// Each place is tried with a window 800 wide. At x = 1700 the middle of its title is at 2100,
    /// on the second monitor. At x = -500 a strip of 300 px still lies on the first, and the place
    /// is dropped all the same.
    /// </summary>
    public static TheoryData<string, int, int, bool> Places => new()
    {
        // where the window was left, its top-left corner -> whether it keeps that place
        { "on the first monitor", 100, 100, true },
        { "on the second monitor", 2500, 300, true },
        { "straddling both, its title on the second", 1700, 10, true },
        { "on a monitor that has since been unplugged", 4600, 100, false },
        { "above every monitor", 100, -400, false },
        { "its title bar just off the left edge", -500, 100, false },
        { "below the first monitor, beside the taller second", 100, 1200, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_off_every_monitor_falls_back_to_centred(string where, int x, int y, bool kept)
    {
        var fitted = new WindowPlacement(800, 600, x, y, false).FitTo([Left, Right]);
        Assert.True(kept == (fitted.X == x && fitted.Y == y), where);
        if (!kept)
        {
            // X and Y are given up together: for (100, -400) the x alone would fit, yet both
            // become null.
            Assert.Equal(((int?)null, (int?)null), (fitted.X, fitted.Y));
        }
    }

    [Fact]
    public void A_size_too_big_for_every_monitor_shrinks_and_a_broken_one_is_forgotten()
    {
        var shrunk = new WindowPlacement(3000, 2000, null, null, false).FitTo([Left]);
        Assert.Equal((1920, 1080), (shrunk.Width, shrunk.Height));

        var prefs = new MemoryPreferences();
        // The broken size takes the stored x of 7 with it, so the result is the plain default and
        // not a mixture.
        prefs.SetInt("window.width", 10);
        prefs.SetInt("window.height", -5);
        prefs.SetInt("window.x", 7);
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Read(prefs));
    }
}
