namespace Holdout.Storage;

/// <summary>
/// Runs the disk side of the saves on a worker, so that the frame never waits for a flush. One
/// write runs at a time, in the order asked; a write asked for while another runs waits behind it,
/// and a newer one is merged into one still waiting (its file would be written over at once anyway,
/// but what it was to do besides, a backup say, must still happen).
/// </summary>
public sealed class SaveWriter<TJob>(Action<TJob> write, Func<TJob, TJob, TJob> merge)
    where TJob : class
{
    private readonly object gate = new();
    private TJob? waiting;
    private bool busy;
    private Task worker = Task.CompletedTask;
    private Exception? crashed;

    /// <summary>Writes <paramref name="job"/> on the worker once the write before it is done.</summary>
    public void Queue(TJob job)
    {
        lock (gate)
        {
            waiting = waiting == null ? job : merge(waiting, job);
            if (!busy)
            {
                busy = true;
                worker = Task.Run(Drain);
            }
        }
    }

    /// <summary>
    /// Returns once nothing is waiting or running, so that what follows (a read, a delete, a save
    /// written on the spot, the end of the program) sees the disk as the last write left it.
    /// </summary>
    public void Wait()
    {
        Task running;
        lock (gate)
        {
            running = worker;
        }

        running.Wait();
    }

    /// <summary>What made a write fail beyond the disk's own failures (which the writes report themselves), once.</summary>
    public Exception? TakeCrash()
    {
        // Asked every frame: no lock while nothing has crashed.
        if (Volatile.Read(ref crashed) == null)
        {
            return null;
        }

        lock (gate)
        {
            var e = crashed;
            crashed = null;
            return e;
        }
    }

    /// <summary>Drops the write still waiting, then waits for the one running.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            waiting = null;
        }

        Wait();
    }

    private void Drain()
    {
        while (true)
        {
            TJob? job;
            lock (gate)
            {
                job = waiting;
                waiting = null;
                if (job == null)
                {
                    busy = false;
                    return;
                }
            }

            try
            {
                write(job);
            }
#pragma warning disable CA1031 // the writes catch the disk's own failures; anything else is handed to the frame thread
            catch (Exception e)
#pragma warning restore CA1031
            {
                lock (gate)
                {
                    crashed = e;
                }
            }
        }
    }
}
