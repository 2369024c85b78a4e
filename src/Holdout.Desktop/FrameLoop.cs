using Holdout.Engine;
using Holdout.Host;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The window's loop: polls input 60 times a second, steps the host, and draws the polls on which
/// something visible changed (see <see cref="RedrawPolicy"/>), from the kept picture of what stands
/// still where that pays (see <see cref="StillLayer"/>). While nothing moves and the player does
/// nothing, the host is stepped on every few polls only (see <see cref="QuietStepEvery"/>).
/// </summary>
#pragma warning disable CA1001 // the sounds are opened and closed within Run
internal sealed class FrameLoop(GameHost host, DesktopPlatform platform, WindowLoop loop, InputFeed input, WindowFrame frame, DrawList list, FrameAssets assets)
{
    private const int DesignWidth = (int)GameHost.DesignWidth;
    private const int DesignHeight = (int)GameHost.DesignHeight;

    /// <summary>Input is read 60 times a second whether or not a frame is drawn.</summary>
    private const double PollSeconds = 1.0 / 60.0;

    private const double BackgroundPollSeconds = 0.1;

    /// <summary>
    /// While the last step changed nothing shown and the player does nothing, the host is stepped
    /// on one poll in this many, with the time of all of them: the needs, timers and trips move by
    /// the time that passed, not by the frames, so they land where 60 steps a second would, and
    /// anything that starts to move, and any input, is stepped on the very poll that sees it.
    /// </summary>
    public const int QuietStepEvery = 3;

    /// <summary>Done once the first frame is on screen: what the window can show a moment later.</summary>
    public Action? FirstShown { get; init; }

#pragma warning restore CA1001
    private readonly RedrawPolicy redraw = new() { Always = Environment.GetEnvironmentVariable("HOLDOUT_REDRAW") == "always" };
    private SoundBoard? sounds;
    private SoundCues? cues;
    private long drawn;
    private bool polled = true;
    private bool closing;
    private bool wasMinimised;
    private int quietPolls;
    private bool lively = true;
    private (int Width, int Height) size;

    /// <summary>Runs until the window closes, the game quits or <paramref name="maxPolls"/> polls have passed; returns the polls.</summary>
    public long Run(int? maxPolls)
    {
        cues = new SoundCues(host, cue => sounds?.Play(cue));
        long polls = 0;
        var deadline = Raylib.GetTime();

        // raylib keeps a close request only until its next poll, and drawing a frame polls too: a
        // close that came in with this poll's events would be forgotten by the frame drawn after it
        // (every poll draws during a transition), so it is kept here after each poll.
        closing = Raylib.WindowShouldClose();
        try
        {
            while (!closing && !platform.QuitRequested)
            {
                var minimised = Poll();
                if (++polls >= maxPolls)
                {
                    break;
                }

                // Minimised, the window only listens for being restored or closed.
                deadline = Math.Max(deadline + (minimised ? BackgroundPollSeconds : PollSeconds), Raylib.GetTime());
                var wait = deadline - Raylib.GetTime();
                if (wait > 0.0005)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
            }

            return polls;
        }
        finally
        {
            sounds?.Dispose();
            sounds = null;
        }
    }

    // One poll: the input, and on a stepped poll the host, the sounds and perhaps a frame. Kept out
    // of the loop so that the runtime compiles it fully once it is hot. Returns whether the window is minimised.
    private bool Poll()
    {
        var counters = assets.Counters;
        counters.PollStarted();
        if (!polled)
        {
            Raylib.PollInputEvents();
            closing = closing || Raylib.WindowShouldClose();
        }

        polled = false;
        var minimised = Raylib.IsWindowMinimized();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);
        var active = false;
        if (!minimised)
        {
            active = input.Feed(box, out var tapped);
            if (tapped)
            {
                sounds?.Play(SoundCue.Tap);
            }
        }

        var resized = size != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var step = lively || active || resized || minimised != wasMinimised || redraw.Always || ++quietPolls >= QuietStepEvery;
        wasMinimised = minimised;
        if (!step)
        {
            return minimised;
        }

        quietPolls = 0;
        var now = Raylib.GetTime();
        var changes = host.Changes;
        if (!loop.Poll(now, minimised))
        {
            return minimised;
        }

        lively = host.Changes != changes || host.Scenes.HasPendingLoad;
        size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        sounds?.SetLoudness(SoundSettings.Loudness(host.Preferences));
        cues!.Observe();
        if (redraw.ShouldList(now, list.Stale, resized))
        {
            list.Build();
            if (assets.Textures.Sweep(list, now))
            {
                NativeMemory.Trim();
            }
        }
        else
        {
            frame.Check?.Current(list);
        }

        if (redraw.ShouldDraw(now, list.Signature, Raylib.IsWindowFocused(), active, resized))
        {
            if (drawn == 0)
            {
                assets.Trace.Mark("first poll: input, the host's step, the list");
            }

            counters.DrawStarted();
            counters.Kept(frame.Draw(list, box, now, redraw.Always));
            counters.DrawEnded();
            polled = frame.Shown;
            closing = closing || Raylib.WindowShouldClose();
            drawn++;
            if (drawn == 1)
            {
                assets.Trace.Within("fonts", assets.Fonts.LoadMilliseconds);
                assets.Trace.Within("pictures", assets.Textures.LoadMilliseconds);
                assets.Trace.FirstFrame();
                FirstShown?.Invoke();

                // Opening the audio device can take a while; the first frame does not wait for it,
                // nor for the fonts of the windows not shown yet.
                sounds = new SoundBoard(assets.Dir, assets.Log);
                _ = assets.Fonts.WarmUp(new DrawList(host).BuildEverything());
            }
        }

        return minimised;
    }
}
