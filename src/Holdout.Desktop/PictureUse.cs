namespace Holdout.Desktop;

/// <summary>
/// When each picture was last on the list of what is shown, checked every
/// <see cref="CheckSeconds"/>, to tell which held pictures have gone unused for
/// <see cref="UnusedSeconds"/> (long enough that a window opened again soon does not wait for its
/// pictures to be read back).
/// </summary>
internal sealed class PictureUse
{
    public const double UnusedSeconds = 10;
    public const double CheckSeconds = 2;

    private readonly Dictionary<string, double> listedAt = new(StringComparer.Ordinal);
    private double nextCheck = CheckSeconds;

    /// <summary>The pictures <paramref name="shown"/> lists.</summary>
    public static List<string> Listed(DrawList shown)
    {
        var listed = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            ref var e = ref shown[i];
            if (e.Kind == DrawKind.Picture && e.Sprite is { } name)
            {
                listed.Add(name);
            }
        }

        return listed;
    }

    /// <summary>True when a check is due at <paramref name="seconds"/>; the first one comes <see cref="CheckSeconds"/> in.</summary>
    public bool Due(double seconds) => seconds >= nextCheck;

    /// <summary>
    /// Notes the pictures <paramref name="listed"/> now, and returns those of <paramref name="held"/>
    /// not listed for <see cref="UnusedSeconds"/>, which are forgotten here too.
    /// </summary>
    public List<string> Check(IEnumerable<string> listed, IEnumerable<string> held, double seconds)
    {
        nextCheck = seconds + CheckSeconds;
        foreach (var name in listed)
        {
            listedAt[name] = seconds;
        }

        var stale = new List<string>();
        foreach (var name in held.Distinct(StringComparer.Ordinal))
        {
            if (listedAt.GetValueOrDefault(name, double.NegativeInfinity) < seconds - UnusedSeconds)
            {
                stale.Add(name);
                listedAt.Remove(name);
            }
        }

        return stale;
    }
}
