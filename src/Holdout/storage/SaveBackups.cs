namespace Holdout.Storage;

using System.Globalization;
using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// The last good saves beside the save: "data.dat.1" (newest) to "data.dat.3". Each backup is
/// written whole through a temporary file and the older ones are shifted by renames, so a crash
/// during a rotation leaves every file readable and costs no good backup.
/// </summary>
public static class SaveBackups
{
    public const int Count = 3;

    /// <summary>Ten minutes of play between two rotations, so a backup is not just the save of a moment ago.</summary>
    public const float RotationSeconds = 600f;

    public static string PathOf(string dataLocation, int n) => dataLocation + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes <paramref name="newest"/> as the first backup, shifting the older ones down only as
    /// far as the first place that holds no sound backup (missing, or unreadable): a rotation that a
    /// kill cut short leaves a gap, and the next one fills it instead of pushing out a good backup.
    /// Only with every place sound does the oldest go.
    /// </summary>
    public static void Rotate(string dataLocation, ReadOnlySpan<byte> newest)
    {
        var free = Count;
        for (var n = 1; n < Count; n++)
        {
            if (!Sound(PathOf(dataLocation, n)))
            {
                free = n;
                break;
            }
        }

        for (var n = free - 1; n >= 1; n--)
        {
            File.Move(PathOf(dataLocation, n), PathOf(dataLocation, n + 1), overwrite: true);
        }

        AtomicFile.Write(PathOf(dataLocation, 1), newest);
    }

    /// <summary>Deletes every backup (a deleted game must not come back from one); what cannot be deleted is logged.</summary>
    public static void DeleteAll(string dataLocation, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        for (var n = 1; n <= Count; n++)
        {
            var path = PathOf(dataLocation, n);
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The backup {path} could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>The newest backup that reads as a sound save, with the moment it was saved; null when there is none.</summary>
    public static (string Path, DateTime SavedAt)? Newest(string dataLocation) => Find(dataLocation, null);

    /// <summary>
    /// The sound backup saved at <paramref name="savedAt"/> (the newest sound one when null): backups
    /// shift as the game saves on, so the one offered may have moved by the time the player takes it.
    /// </summary>
    public static (string Path, DateTime SavedAt)? Find(string dataLocation, DateTime? savedAt)
    {
        for (var n = 1; n <= Count; n++)
        {
            var path = PathOf(dataLocation, n);
            if (Read(path) is { } data && (savedAt == null || data.leaveTime == savedAt))
            {
                return (path, data.leaveTime);
            }
        }

        return null;
    }

    private static bool Sound(string path) => Read(path) != null;

    // The backup's record when it reads as a sound save; null otherwise (missing included).
    private static Data? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var read = SaveFile.Read(path);
        return read.Ok && SaveRepair.Check(read.Data).Sound ? read.Data : null;
    }

    /// <summary>
    /// Copies the save to "data.dat.bad-yyyyMMdd-HHmmss" and leaves it in place, so the save is
    /// never missing for a moment; returns the copy's path.
    /// </summary>
    public static string KeepCopy(string dataLocation, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var stem = dataLocation + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                AtomicFile.Write(target, SaveFile.ReadBytes(dataLocation));
                return target;
            }
        }
    }
}
