using System.Globalization;
using Holdout.Engine;
using Holdout.Persistence;
using Holdout.Rules;

/// <summary>
/// The last good saves beside the save: "data.dat.1" (newest) to "data.dat.3". Each backup is
/// written whole through a temporary file and the older ones are shifted by renames, so a crash
/// during a rotation leaves every file readable.
/// </summary>
public static class SaveBackups
{
    public const int Count = 3;

    /// <summary>Ten minutes of play between two rotations, so a backup is not just the save of a moment ago.</summary>
    public const float RotationSeconds = 600f;

    public static string PathOf(string dataLocation, int n) => dataLocation + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shifts the backups down one place and writes <paramref name="newest"/> as the first.</summary>
    public static void Rotate(string dataLocation, ReadOnlySpan<byte> newest)
    {
        for (var n = Count - 1; n >= 1; n--)
        {
            var from = PathOf(dataLocation, n);
            if (File.Exists(from))
            {
                File.Move(from, PathOf(dataLocation, n + 1), overwrite: true);
            }
        }

        AtomicFile.Write(PathOf(dataLocation, 1), newest);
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
            if (!File.Exists(path))
            {
                continue;
            }

            var read = SaveFile.Read(path);
            if (read.Ok && (savedAt == null || read.Data.leaveTime == savedAt) && SaveRepair.Check(read.Data).Sound)
            {
                return (path, read.Data.leaveTime);
            }
        }

        return null;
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
