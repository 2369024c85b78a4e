using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// What the window does with each poll, without the window, so it can be driven on a fake clock.
/// Minimised is the background: the game pauses and saves at once, and on restore comes back the
/// way a phone app does, catching the time away up in one closed-form step. A long gap between two
/// polls with the window open (a suspended laptop, a stall) is treated the same way, since capping
/// the frame's dt would silently drop that time.
/// </summary>
internal sealed class WindowLoop(GameHost host, FrameClock clock)
{
    /// <summary>A short hitch is played in capped frames; only a real gap goes through the time away.</summary>
    public static readonly TimeSpan LongGap = TimeSpan.FromSeconds(5);

    /// <summary>The most one live frame may move the game, so a hitch does not leap it forward in one step.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private double lastPoll = double.NaN;

    /// <summary>The game was told it went to the background and has not yet been told it is back.</summary>
    public bool InBackground { get; private set; }

    /// <summary>
    /// One poll at <paramref name="seconds"/> on a steady timer. Returns true when the host stepped
    /// (a frame that may be drawn), false while minimised.
    /// </summary>
    public bool Poll(double seconds, bool minimised)
    {
        var dt = double.IsNaN(lastPoll) ? 0.0 : Math.Max(0.0, seconds - lastPoll);
        lastPoll = seconds;
        if (minimised)
        {
            if (!InBackground)
            {
                clock.Catch();
                InBackground = true;
                host.Pause(true);
            }

            return false;
        }

        if (InBackground)
        {
            InBackground = false;
            clock.Catch();
            host.Pause(false);
            dt = 0.0;
        }
        else if (clock.Pending > LongGap || dt > LongGap.TotalSeconds)
        {
            // The game's clock still shows the last frame: the save on the way out is dated then,
            // and the way back catches up everything since.
            host.Log.Info($"{Math.Max(clock.Pending.TotalSeconds, dt):F0} s passed between two frames; catching them up as time away");
            host.Pause(true);
            clock.Catch();
            host.Pause(false);
            dt = 0.0;
        }
        else
        {
            clock.Catch();
        }

        // A hitch shorter than a gap (a slow disk, a busy machine) is played in frames of at most
        // the cap, so the needs, the timers and the trip lose none of it.
        while (dt > MaxFrameSeconds)
        {
            host.Step(MaxFrameSeconds);
            dt -= MaxFrameSeconds;
        }

        host.Step((float)dt);
        return true;
    }

    /// <summary>
    /// The window is closing. Closed while minimised, the game is still in the background, and the
    /// save of the pause stands: saving again would date the needs of the pause with the quit moment.
    /// </summary>
    public void Close()
    {
        clock.Catch();
        host.NotifyQuit();
    }
}
