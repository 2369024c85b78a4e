namespace Holdout.Desktop;

/// <summary>
/// When each picture was last on the list of what is shown, checked every
/// <see cref="CheckSeconds"/>, to tell which held pictures have gone unused for
/// <see cref="UnusedSeconds"/> (long enough that a window opened again soon does not wait for its
/// pictures to be read back). A check runs every few seconds for as long as the game is open, so
/// it fills lists it keeps rather than making new ones.
/// </summary>
internal sealed class PictureUse
{
    public const double UnusedSeconds = 10;
    public const double CheckSeconds = 2;

    private readonly Dictionary<string, double> listedAt = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<string> stale = [];
    private double nextCheck = CheckSeconds;

    /// <summary>Fills <paramref name="into"/> with the pictures <paramref name="shown"/> lists.</summary>
    public static List<string> Listed(DrawList shown, List<string> into)
    {
        into.Clear();
        for (var i = 0; i < shown.Count; i++)
        {
            ref var e = ref shown[i];
            if (e.Kind == DrawKind.Picture && e.Sprite is { } name)
            {
                into.Add(name);
            }
        }

        return into;
    }

    /// <summary>True when a check is due at <paramref name="seconds"/>; the first one comes <see cref="CheckSeconds"/> in.</summary>
    public bool Due(double seconds) => seconds >= nextCheck;

    /// <summary>
    /// Notes the pictures <paramref name="listed"/> now, and returns those of <paramref name="held"/>
    /// not listed for <see cref="UnusedSeconds"/>, each once, which are forgotten here too. The list
    /// returned is this one's own and holds until the next check.
    /// </summary>
    public List<string> Check(List<string> listed, List<string> held, double seconds)
    {
        nextCheck = seconds + CheckSeconds;
        foreach (var name in listed)
        {
            listedAt[name] = seconds;
        }

        stale.Clear();
        seen.Clear();
        foreach (var name in held)
        {
            if (seen.Add(name) && listedAt.GetValueOrDefault(name, double.NegativeInfinity) < seconds - UnusedSeconds)
            {
                stale.Add(name);
                listedAt.Remove(name);
            }
        }

        return stale;
    }
}
