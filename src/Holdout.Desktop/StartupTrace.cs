using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Holdout.Desktop;

/// <summary>
/// With HOLDOUT_TRACE_STARTUP=1, prints how long each phase of the start took, from the moment the
/// process started: the runtime up to Main, the window, the first scene with its pictures and
/// fonts, and the first frame on screen. Only a timestamp is taken per phase; the clock, the
/// process's start time and the console, which cost milliseconds to set up, are asked only once
/// the first frame is up, so tracing does not slow the start it measures.
/// </summary>
internal sealed class StartupTrace(bool on)
{
    private readonly long mainTicks = Stopwatch.GetTimestamp();
    // Arrays, not lists: on the window's thread the first list would load the collections' library
    // and have the JIT compile a list of tuples, 2 ms before the window opens, which tracing would
    // add to the start it measures.
    private readonly object gate = new();
    private (string Phase, double AtMs, bool Within)[] marks = new (string, double, bool)[32];
    private (string Phase, double FromMs, double ToMs)[] beside = new (string, double, double)[16];
    private int markCount;
    private int besideCount;
    private bool done;

    /// <summary>The time since Main, for <see cref="Beside"/>; 0 when not tracing.</summary>
    public double Now => on ? Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds : 0;

    /// <summary>A phase that ran on another thread beside the window, from <paramref name="fromMs"/> (a <see cref="Now"/>) until now.</summary>
    public void Beside(string phase, double fromMs)
    {
        if (on)
        {
            var to = Now;
            lock (gate)
            {
                if (besideCount == beside.Length)
                {
                    var more = new (string, double, double)[beside.Length * 2];
                    Array.Copy(beside, more, besideCount);
                    beside = more;
                }

                beside[besideCount++] = (phase, fromMs, to);
            }
        }
    }

    /// <summary>Ends the phase <paramref name="phase"/> now.</summary>
    public void Mark(string phase)
    {
        if (on && !done)
        {
            Add((phase, Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds, false));
        }
    }

    /// <summary>A phase that ran inside the one being timed (fonts and pictures inside the first frame).</summary>
    public void Within(string phase, double ms)
    {
        if (on && !done)
        {
            Add((phase, ms, true));
        }
    }

    /// <summary>The first frame is on screen: prints every phase; the bench reads the last line.</summary>
    public void FirstFrame()
    {
        if (!on || done)
        {
            return;
        }

        var sinceMain = Stopwatch.GetElapsedTime(mainTicks).TotalMilliseconds;
        var total = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        done = true;
        var atMain = total - sinceMain;
        Print($"startup: runtime {atMain:F0} ms");
        var last = 0.0;
        for (var i = 0; i < markCount; i++)
        {
            var (phase, at, within) = marks[i];
            if (within)
            {
                Print($"startup:   of which {phase} {at:F0} ms");
            }
            else
            {
                Print($"startup: {phase} {at - last:F0} ms");
                last = at;
            }
        }

        Print($"startup: first frame {sinceMain - last:F0} ms");
        lock (gate)
        {
            for (var i = 0; i < besideCount; i++)
            {
                var (phase, from, to) = beside[i];
                Print($"startup: beside the window, {phase} {to - from:F0} ms (from {from:F0} to {to:F0} ms after Main)");
            }
        }

        // What the runtime still did on the way, on all threads: the methods that ahead-of-time code
        // left to the JIT, and the collections.
        Print($"startup: compiled {JitInfo.GetCompiledMethodCount()} methods in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms ({JitInfo.GetCompiledMethodCount(currentThread: true)} in {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F0} ms on the window's thread); {GC.CollectionCount(0)} collections");
        Print($"startup: first frame presented {total:F0} ms after the process started");
    }

    // Marks come from the window's thread only.
    private void Add((string Phase, double AtMs, bool Within) mark)
    {
        if (markCount == marks.Length)
        {
            var more = new (string, double, bool)[marks.Length * 2];
            Array.Copy(marks, more, markCount);
            marks = more;
        }

        marks[markCount++] = mark;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
