using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// The window's size, place and fullscreen, kept in the preferences between runs. The size kept is
/// the windowed one: leaving fullscreen goes back to it, so it is not overwritten while fullscreen.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const int DefaultWidth = (int)GameHost.DesignWidth;
    public const int DefaultHeight = (int)GameHost.DesignHeight;
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>How far below its top the middle of the window's top edge is checked: where the title bar is grabbed.</summary>
    private const int GrabDepth = 15;

    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";
    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string FullscreenKey = "window.fullscreen";

    public static WindowPlacement Default { get; } = new(DefaultWidth, DefaultHeight, null, null, false);

    /// <summary>The stored placement; missing or unusable values fall back to the defaults one by one.</summary>
    public static WindowPlacement Read(IPreferences prefs)
    {
        var width = prefs.GetInt(WidthKey, DefaultWidth);
        var height = prefs.GetInt(HeightKey, DefaultHeight);
        if (width < MinWidth || height < MinHeight)
        {
            (width, height) = (DefaultWidth, DefaultHeight);
        }

        int? x = prefs.HasKey(XKey) && prefs.HasKey(YKey) ? prefs.GetInt(XKey) : null;
        int? y = x.HasValue ? prefs.GetInt(YKey) : null;
        return new WindowPlacement(width, height, x, y, prefs.GetInt(FullscreenKey) == 1);
    }

    /// <summary>
    /// Stores the window as it is now. Fullscreen, the size and place it had before are what the
    /// next run returns to, so only the flag is written.
    /// </summary>
    public static void Write(IPreferences prefs, int width, int height, int x, int y, bool fullscreen)
    {
        prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        if (fullscreen || width < MinWidth || height < MinHeight)
        {
            return;
        }

        prefs.SetInt(WidthKey, width);
        prefs.SetInt(HeightKey, height);
        prefs.SetInt(XKey, x);
        prefs.SetInt(YKey, y);
    }

    /// <summary>
    /// The placement for these monitors: a size no larger than the biggest monitor, and the stored
    /// place only when the middle of the window's top edge, where it is grabbed, is on one of them;
    /// otherwise (a monitor unplugged since, a changed layout) no place, which opens it centred.
    /// </summary>
    public WindowPlacement FitTo(RectF[] monitors)
    {
        if (monitors.Length == 0)
        {
            return this;
        }

        var maxWidth = 0f;
        var maxHeight = 0f;
        foreach (var m in monitors)
        {
            maxWidth = MathF.Max(maxWidth, m.Width);
            maxHeight = MathF.Max(maxHeight, m.Height);
        }

        var fitted = this with { Width = Math.Min(Width, (int)maxWidth), Height = Math.Min(Height, (int)maxHeight) };
        if (X is not { } x || Y is not { } y)
        {
            return fitted;
        }

        var grabX = x + (fitted.Width / 2f);
        var grabY = y + GrabDepth;
        foreach (var m in monitors)
        {
            if (m.Contains(grabX, grabY))
            {
                return fitted;
            }
        }

        return fitted with { X = null, Y = null };
    }
}
