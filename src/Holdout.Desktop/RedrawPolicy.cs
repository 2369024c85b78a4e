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

    /// <summary>While nothing moves and the player does nothing, the picture is looked at only every this many polls.</summary>
    public const int StillLookEvery = 3;

    private int sinceLook;
    private int lastLookedShape;
    private bool moving = true;

    /// <summary>
    /// Whether this poll should list the picture and ask <see cref="ShouldDraw"/>. Input is read on
    /// every poll, and while the player acts or anything moves every poll is looked at; otherwise a
    /// new text or colour waits for its slow frame anyway, and a look a few polls apart finds it as
    /// well for a third of the walks.
    /// </summary>
    public bool ShouldLook(bool playerActive, bool resized)
    {
        if (Always || playerActive || resized || moving || ++sinceLook >= StillLookEvery)
        {
            sinceLook = 0;
            return true;
        }

        return false;
    }

    /// <summary>Notes what a look found: a new shape keeps every poll looked at.</summary>
    public void Looked((int Shape, int Content) signature)
    {
        moving = signature.Shape != lastLookedShape;
        lastLookedShape = signature.Shape;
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
