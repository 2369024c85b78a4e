/*
 * Steps delayed sequences: Start runs a routine at once to its first yield, and Tick later resumes
 * those whose time and frame have both come. Both go through Advance, which turns the yielded
 * value into the next resume point. Stopping only clears IsRunning and drops the entry, so code in
 * the routine after its current yield does not run.
 */
using System.Collections;

namespace Holdout.Engine;

/// <summary>Runs delayed sequences on the frame loop, after the frame's updates.</summary>
public sealed class CoroutineRunner
{
    private readonly GameHost host;
    private readonly List<Coroutine> running = [];
    private readonly List<Coroutine> snapshot = [];

    internal CoroutineRunner(GameHost host) => this.host = host;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            // Like a hidden object, a disabled one cannot run sequences.
            host.Log.Error($"Delayed sequence not started: '{owner.gameObject.name}' is inactive");
            co.IsRunning = false;
            return co;
        }

        // Listed before its first step, so a stop called from inside that step finds it. One that
        // ends there stays in the count until the next sweep.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
        {
            if (co.owner == owner)
            {
                co.IsRunning = false;
            }
        }

        running.RemoveAll(static c => !c.IsRunning);
    }

    internal void StopAllOf(GameObject obj)
    {
        var any = false;
        foreach (var co in running)
        {
            if (co.owner.gameObject == obj)
            {
                co.IsRunning = false;
                any = true;
            }
        }

        if (any)
        {
            running.RemoveAll(static c => !c.IsRunning);
        }
    }

    internal void StopEverything()
    {
        foreach (var co in running)
        {
            co.IsRunning = false;
        }

        running.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over.</summary>
    internal void Tick()
    {
        if (running.Count == 0)
        {
            return;
        }

        // A resumed sequence may start or stop others, which changes the running list, so the loop
        // walks a copy and checks IsRunning again at each turn.
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var co in snapshot)
        {
            if (co.IsRunning && host.Time >= co.resumeAt && host.FrameCount >= co.resumeFrame)
            {
                Advance(co);
            }
        }

        running.RemoveAll(static c => !c.IsRunning);
    }

    private void Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.routine.MoveNext();
        }
        catch
        {
            co.IsRunning = false;
            throw;
        }

        // The step may have stopped its own sequence, for example by hiding its object; what it
        // yielded is then ignored.
        if (!co.IsRunning)
        {
            return;
        }

        if (!more)
        {
            co.IsRunning = false;
            return;
        }

        switch (co.routine.Current)
        {
            case Wait w:
                // A wait of 0.5 at time 2 in frame 100 resumes at time 2.5 or later, and not
                // before frame 101, so even a zero wait skips to the next frame.
                co.resumeAt = host.Time + w.seconds;
                co.resumeFrame = host.FrameCount + 1;
                break;
            case null:
                co.resumeAt = host.Time;
                co.resumeFrame = host.FrameCount + 1;
                break;
            default:
                co.IsRunning = false;
                throw new InvalidOperationException(
                    $"A delayed sequence may yield only Wait or null, not {co.routine.Current.GetType().Name}");
        }
    }
}
