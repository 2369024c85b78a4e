namespace Holdout.Report;

using Holdout.Engine;

/// <summary>
/// The short history of past characters, in a small JSON file of its own in the data folder: it
/// is not the save, so deleting the save (or dying) leaves it. A file that cannot be read is kept
/// aside under another name and the history starts again; nothing here stops the game.
/// </summary>
public static class SurvivorHistory
{
    public const string FileName = "survivors.json";

    /// <summary>The history is short: the newest this many.</summary>
    public const int MaxPast = 20;

    /// <summary>Larger than any history this game writes; a bigger file is not read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// A name is kept to this many characters here (a save may carry a far longer one), so that the
    /// whole history always fits in <see cref="MaxBytes"/> and the next start reads what this one wrote.
    /// </summary>
    public const int MaxNameChars = 200;

    public static string PathIn(string dataPath) => Path.Combine(dataPath, FileName);

    public static SurvivorHistoryFile Load(string dataPath, ILog log)
    {
        var path = PathIn(dataPath);
        try
        {
            if (AtomicFile.NothingAt(path))
            {
                return Empty();
            }

            // Only a regular file, no link, no more than the bound: a FIFO here would hold the start.
            var read = SurvivorHistoryJson.Read(AtomicFile.ReadAll(path, MaxBytes));
            return read == null ? Empty() : read with { Past = [.. (read.Past ?? []).Where(p => p != null).Take(MaxPast)] };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            log.Error($"The survivors' history {path} could not be read ({e.Message}); it is kept aside and a new one begins");
            KeepAside(path, log);
            return Empty();
        }
    }

    public static void Save(string dataPath, SurvivorHistoryFile history, ILog log)
    {
        var path = PathIn(dataPath);
        try
        {
            var kept = new SurvivorHistoryFile(
                history.Current is { } c ? c with { Name = Short(c.Name) } : null,
                [.. history.Past.Take(MaxPast).Select(p => p with { Name = Short(p.Name) })]);
            var bytes = SurvivorHistoryJson.Write(kept);
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The survivors' history could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>A new game has begun: it is the current character from now.</summary>
    public static void Begin(string dataPath, string name, DateTime now, ILog log)
    {
        var h = Load(dataPath, log);
        Save(dataPath, h with { Current = new CurrentSurvivor(name, now) }, log);
    }

    /// <summary>A saved game goes on: the current character stays, or becomes known (without a beginning) if the history lacks it.</summary>
    public static CurrentSurvivor GoOn(string dataPath, string name, ILog log)
    {
        var h = Load(dataPath, log);
        if (h.Current is { } c && (c.Name == Short(name) || name.Length == 0))
        {
            return c;
        }

        var current = new CurrentSurvivor(name, null);
        Save(dataPath, h with { Current = current }, log);
        return current;
    }

    /// <summary>The current character has died: it joins the past, newest first.</summary>
    public static void Died(string dataPath, PastSurvivor survivor, ILog log)
    {
        var h = Load(dataPath, log);
        var past = new List<PastSurvivor>(h.Past.Count + 1) { survivor };
        past.AddRange(h.Past);
        Save(dataPath, new SurvivorHistoryFile(null, past), log);
    }

    private static SurvivorHistoryFile Empty() => new(null, []);

    private static string Short(string name) =>
        name.Length <= MaxNameChars ? name : name[..(char.IsHighSurrogate(name[MaxNameChars - 1]) ? MaxNameChars - 1 : MaxNameChars)];

    private static void KeepAside(string path, ILog log)
    {
        try
        {
            if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                File.Move(path, path + ".unreadable", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unreadable history could not be moved aside: {e.Message}");
        }
    }
}
