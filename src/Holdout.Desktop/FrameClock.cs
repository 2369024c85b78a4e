using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// The wall clock as the game sees it: read once per poll and held in between, so a save written
/// when a long gap is noticed carries the moment of the last frame, not the moment the gap ended.
/// </summary>
internal sealed class FrameClock(IClock source) : IClock
{
    private DateTime? now;

    /// <summary>
    /// Read first by the thread that builds the game while the window opens: the first look at the
    /// local time loads the time zone, which the window need not wait for.
    /// </summary>
    public DateTime Now => now ??= source.Now;

    /// <summary>How far the real clock has moved since the game last looked.</summary>
    public TimeSpan Pending => source.Now - Now;

    /// <summary>Moves the game's clock up to the real one.</summary>
    public void Catch() => now = source.Now;
}
