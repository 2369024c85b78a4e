namespace Holdout.Desktop;

/// <summary>
/// Whether a poll draws a frame. A game like this is left open for hours while little happens, so a
/// frame is drawn at once when the shape of the picture changes or the player is doing something;
/// changed texts and colours (the clock's fraction of a second, a gauge's shade) are drawn a few
/// times a second; and a still picture is drawn at a low steady rate, which keeps anything the
/// signature cannot see from going stale. Unfocused, everything waits longer.
/// </summary>
internal sealed class RedrawPolicy
{
    public const double ContentInterval = 0.25;

    public const double IdleInterval = 1.0;

    public const double UnfocusedShapeInterval = 0.25;

    public const double UnfocusedContentInterval = 1.0;

    public const double UnfocusedIdleInterval = 2.0;

    /// <summary>Draws every poll (HOLDOUT_REDRAW=always): for measuring what a frame costs.</summary>
    public bool Always { get; init; }

    private double lastLook = double.NegativeInfinity;

    /// <summary>
    /// Whether this poll lists the picture anew: when the list may be out of date
    /// (<paramref name="stale"/>), and anyway at the idle rate, so that a change the list was not
    /// told of still shows within the time a still picture is shown again.
    /// </summary>
    public bool ShouldList(double seconds, bool stale, bool resized)
    {
        if (Always || stale || resized || seconds - lastLook >= IdleInterval)
        {
            lastLook = seconds;
            return true;
        }

        return false;
    }

    private double lastDraw = double.NegativeInfinity;
    private (int Shape, int Content) last;

    /// <summary>Decides for the poll at <paramref name="seconds"/>; a true answer counts as drawn.</summary>
    public bool ShouldDraw(double seconds, (int Shape, int Content) signature, bool focused, bool playerActive, bool resized)
    {
        var since = seconds - lastDraw;
        var shape = signature.Shape != last.Shape || resized;
        var content = signature.Content != last.Content;
        var draw = Always || (focused
            ? shape || playerActive || (content && since >= ContentInterval) || since >= IdleInterval
            : (shape && since >= UnfocusedShapeInterval) || (content && since >= UnfocusedContentInterval) || since >= UnfocusedIdleInterval);
        if (draw)
        {
            lastDraw = seconds;
            last = signature;
        }

        return draw;
    }
}
