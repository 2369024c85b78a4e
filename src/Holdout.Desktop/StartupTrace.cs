using System.Diagnostics;
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>
/// With HOLDOUT_TRACE_STARTUP=1, prints how long each phase of the start took, from the moment the
/// process started: the runtime up to Main, the window, the first scene, the fonts and pictures
/// loaded for the first frame, and the first frame on screen.
/// </summary>
internal sealed class StartupTrace
{
    private readonly bool on;
    private readonly double atMain;
    private readonly long mainTicks = Stopwatch.GetTimestamp();
    private double last;

    public StartupTrace(bool on)
    {
        this.on = on;
        if (on)
        {
            atMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            last = atMain;
            Print("runtime", atMain);
        }
    }

    public bool On => on;

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => atMain + Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds;

    /// <summary>Ends the phase <paramref name="phase"/> now.</summary>
    public void Mark(string phase)
    {
        if (!on)
        {
            return;
        }

        var now = Now;
        Print(phase, now - last);
        last = now;
    }

    /// <summary>A phase that ran inside the one being timed (fonts and pictures inside the first frame).</summary>
    public void Within(string phase, double ms)
    {
        if (on)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup:   of which {phase} {ms:F0} ms"));
        }
    }

    /// <summary>The first frame is on screen; the bench reads this line.</summary>
    public void FirstFrame()
    {
        if (!on)
        {
            return;
        }

        Mark("first frame");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame presented {Now:F0} ms after the process started"));
    }

    private static void Print(string phase, double ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {phase} {ms:F0} ms"));
}
