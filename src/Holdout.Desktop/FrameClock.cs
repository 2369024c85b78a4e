using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// The wall clock as the game sees it: read once per poll and held in between, so a save written
/// when a long gap is noticed carries the moment of the last frame, not the moment the gap ended.
/// </summary>
internal sealed class FrameClock(IClock source) : IClock
{
    /// <summary>
    /// First read when the clock is made, by the thread that builds the game while the window
    /// opens: the first look at the local time loads the time zone (3.5 ms here), which the window
    /// need not wait for, whether or not the first scene looks at the time.
    /// </summary>
    private DateTime now = source.Now;

    public DateTime Now => now;

    /// <summary>How far the real clock has moved since the game last looked.</summary>
    public TimeSpan Pending => source.Now - now;

    /// <summary>Moves the game's clock up to the real one.</summary>
    public void Catch() => now = source.Now;
}
