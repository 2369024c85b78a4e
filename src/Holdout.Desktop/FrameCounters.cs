using System.Diagnostics;
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>
/// Counts polls and drawn frames and the bytes allocated in each, for HOLDOUT_TRACE_FRAMES=1.
/// The first polls (scene start, first pictures and glyphs) are left out: only the steady state counts.
/// </summary>
internal sealed class FrameCounters
{
    private const int WarmUpPolls = 120;

    private long polls;
    private long draws;
    private long steadyPolls;
    private long steadyDraws;
    private long pollBytes;
    private long drawBytes;
    private long mark;
    private long drawMark;
    private int gen0AtWarmUp;
    private long drawStarted;
    private readonly double[] drawMs = new double[4096];
    private int drawTimes;

    public void PollStarted()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (polls > WarmUpPolls)
        {
            steadyPolls++;
            pollBytes += now - mark;
        }
        else if (polls == WarmUpPolls)
        {
            gen0AtWarmUp = GC.CollectionCount(0);
        }

        polls++;
        mark = now;
    }

    // Drawn frames that allocated at all: a font size or a picture copy made on first use shows
    // as a few such frames, a per-frame allocation as all of them.
    private long allocatingDraws;
    private long partFrames;
    private long unchangedFrames;

    /// <summary>How a drawn frame used the kept picture of the last one.</summary>
    public void Kept(StillLayer.Plan plan)
    {
        if (!plan.Whole && polls > WarmUpPolls + 1)
        {
            partFrames++;
            unchangedFrames += plan.Unchanged ? 1 : 0;
        }
    }

    public void DrawStarted()
    {
        drawMark = GC.GetAllocatedBytesForCurrentThread();
        drawStarted = Stopwatch.GetTimestamp();
    }

    public void DrawEnded()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        draws++;
        if (polls > WarmUpPolls + 1)
        {
            steadyDraws++;
            drawBytes += now - drawMark;
            allocatingDraws += now > drawMark ? 1 : 0;
            if (drawTimes < drawMs.Length)
            {
                drawMs[drawTimes++] = Stopwatch.GetElapsedTime(drawStarted).TotalMilliseconds;
            }
        }
    }

    public string Report() => string.Create(
        CultureInfo.InvariantCulture,
        $"frames: {polls} polls, {draws} drawn; steady state over {steadyPolls} polls: {PerPoll:F0} B allocated per poll, {PerDraw:F0} B in drawing per drawn frame ({allocatingDraws} of {steadyDraws} drawn frames allocated), {GC.CollectionCount(0) - gen0AtWarmUp} gen0 collections; a drawn frame took {MedianDrawMs:F1} ms (median); {partFrames} drawn over the kept picture of the last frame only where they changed, {unchangedFrames} of them with no change");

    private double MedianDrawMs
    {
        get
        {
            if (drawTimes == 0)
            {
                return 0;
            }

            var times = drawMs[..drawTimes];
            Array.Sort(times);
            return times[drawTimes / 2];
        }
    }

    private double PerPoll => steadyPolls == 0 ? 0 : (double)pollBytes / steadyPolls;

    private double PerDraw => steadyDraws == 0 ? 0 : (double)drawBytes / steadyDraws;
}
