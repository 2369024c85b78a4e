namespace Holdout.Desktop;

/// <summary>
/// Which full pictures are uploaded only to stand in for their smaller copies until those are
/// made (or to make them from), and so can go once a frame has drawn without them; a picture
/// also drawn as itself stays.
/// </summary>
internal sealed class StandIns
{
    private readonly HashSet<string> drawnWhole = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> drawnAt = new(StringComparer.Ordinal);
    private long frame;

    /// <summary>The full picture was drawn as itself this frame.</summary>
    public void Whole(string name) => drawnWhole.Add(name);

    /// <summary>The full picture stood in for a copy this frame.</summary>
    public void Drawn(string name) => drawnAt[name] = frame;

    /// <summary>
    /// Starts a frame; returns the pictures that only ever stood in and that the frame before did
    /// not draw (forgotten here), or null.
    /// </summary>
    public List<string>? NextFrame()
    {
        frame++;
        List<string>? done = null;
        foreach (var (name, at) in drawnAt)
        {
            if (at < frame - 1 && !drawnWhole.Contains(name))
            {
                (done ??= []).Add(name);
            }
        }

        if (done == null)
        {
            // Every frame asks: most have nothing to give back, and make no list for it.
            return null;
        }

        foreach (var name in done)
        {
            drawnAt.Remove(name);
        }

        return done;
    }

    /// <summary>The picture was freed whole.</summary>
    public void Forget(string name)
    {
        drawnWhole.Remove(name);
        drawnAt.Remove(name);
    }
}
