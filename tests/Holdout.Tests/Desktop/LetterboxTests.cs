/*
 * Checks Letterbox both ways: how a design picture is fitted into a window, and how a window point
 * maps back.
 */
using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two side ratios sets the scale: 1280 by 1024 gives 1 and 1.42, so 1, and
    /// the 304 spare rows split into bars of 152.
    /// </summary>
    [Theory]
    // window w, h -> picture x, y, scale
    [InlineData(1280, 720, 0, 0, 1)]
    [InlineData(2560, 1440, 0, 0, 2)]
    [InlineData(1280, 1024, 0, 152, 1)] // taller: bars above and below
    [InlineData(1920, 720, 320, 0, 1)] // wider: bars left and right
    [InlineData(640, 720, 0, 180, 0.5f)]
    public void Fits_the_picture_centred_with_its_aspect_kept(float w, float h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h, 1280, 720);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(1280 * scale, box.Width, 3);
    }

    [Fact]
    public void Window_points_map_back_to_design_pixels_and_bars_fall_outside()
    {
        var box = Letterbox.Fit(1920, 1200, 1280, 720); // scale 1.5, bars of 60 px above and below
        Assert.Equal((640f, 360f), box.ToDesign(960, 600));
        Assert.Equal((0f, 0f), box.ToDesign(0, 60));
        Assert.Equal((1280f, 720f), box.ToDesign(1920, 1140));
        // (30 - 60) / 1.5 = -20, above the picture.
        Assert.True(box.ToDesign(960, 30).y < 0);
    }

    [Fact]
    public void A_minimised_window_keeps_the_mapping_finite()
    {
        // A window of no size leaves a scale of 0 to divide by, unless guarded.
        var box = Letterbox.Fit(0, 0, 1280, 720);
        var (x, y) = box.ToDesign(10, 10);
        Assert.True(float.IsFinite(x) && float.IsFinite(y));
    }
}
