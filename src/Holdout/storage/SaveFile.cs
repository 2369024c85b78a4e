namespace Holdout.Storage;

using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using Holdout.Engine;
using Holdout.Rules;
using Holdout.Storage.Nrbf;

/// <summary>
/// The save file "data.dat": one binary object stream holding one <see cref="Data"/> record.
/// <list type="bullet">
/// <item><see cref="FileBytes(Data)"/> gives the file's bytes (the stream and its checksum); <see cref="WriteAtomically"/>
/// replaces the file so that a crash at any moment leaves the old save or the new one, and
/// <see cref="Replace"/> does so for the game, with the copy of the original and the rolling
/// backups. This file writes; SaveFile.Reading.cs reads.</item>
/// <item><see cref="Read(string)"/> and its overloads never throw: a missing, empty, short, corrupt,
/// oversized or hostile file comes back as one error message.</item>
/// <item><see cref="KeepAside"/> moves an unreadable file out of the way under a dated name, so it is
/// never overwritten or deleted without a trace.</item>
/// </list>
/// </summary>
public static partial class SaveFile
{
    public const string FileName = "data.dat";

    /// <summary>A real save is a few kilobytes; anything past this is not read at all.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most of any text from a file that goes into a message or the log.</summary>
    public const int MaxLoggedChars = 200;

    /// <summary>The save's stream alone, byte for byte as the reference serializer writes it.</summary>
    public static byte[] Write(Data data) => NrbfSaveWriter.Write(data);

    /// <summary>
    /// Twelve bytes after the save's end record: a mark and the 64-bit XXH3 hash of every byte before
    /// it. Readers of the stream stop at the end record, so a file with it still reads anywhere a save
    /// without it does; here a flipped bit, or a file read while another program rewrote it (two
    /// versions mixed), no longer matches and is damage. Saves from before it carry nothing after the
    /// end record, and read as they always did.
    /// </summary>
    public const int ChecksumLength = 12;

    /// <summary>The rolling backups beside the save: "data.dat.1" (newest) to "data.dat.3".</summary>
    public const int BackupCount = 3;

    /// <summary>Ten minutes of play between two rotations, so a backup is not just the save of a moment ago.</summary>
    public const float BackupRotationSeconds = 600f;

    // A hash rather than a CRC: several times cheaper on a save's few kilobytes, and a flipped bit
    // changes about half of its 64 bits.
    private static ReadOnlySpan<byte> ChecksumMark => "HXH3"u8;

    /// <summary>The file's bytes: the stream and its checksum.</summary>
    public static byte[] FileBytes(Data data)
    {
        using var writer = new NrbfSaveWriter();
        return FileBytes(data, writer);
    }

    /// <summary>As <see cref="FileBytes(Data)"/>, through a writer kept for the purpose (see <see cref="SaveEncoder"/>).</summary>
    internal static byte[] FileBytes(Data data, NrbfSaveWriter writer)
    {
        var bytes = writer.Encode(data, room: ChecksumLength);
        var end = bytes.Length - ChecksumLength;
        ChecksumMark.CopyTo(bytes.AsSpan(end));
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(end + ChecksumMark.Length), XxHash3.HashToUInt64(bytes.AsSpan(0, end)));
        return bytes;
    }

    /// <summary>Replaces the file as <see cref="AtomicFile.Write"/> does, with its result and exceptions.</summary>
    public static bool WriteAtomically(string path, Data data) => AtomicFile.Write(path, FileBytes(data));

    /// <summary>
    /// Writes <paramref name="bytes"/> over the save at <paramref name="path"/> so that a crash at any
    /// moment leaves the old save or the new one. The file as it was is copied aside first when
    /// <paramref name="keepOriginal"/>; the rolling backups then take the new save when
    /// <paramref name="rotationDue"/> or when there is none yet, unless <paramref name="holdBackups"/>
    /// keeps the one on offer where it is. Only the disk's own failures come back in the result.
    /// </summary>
    public static SaveWriteResult Replace(string path, byte[] bytes, bool keepOriginal, bool rotationDue, bool holdBackups, IClock clock)
    {
        string? kept = null;
        bool flushed;
        try
        {
            // Before the first save over a file that was repaired or only partly restored: the original stays.
            if (keepOriginal && File.Exists(path))
            {
                kept = KeepCopy(path, clock);
            }

            flushed = AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveWriteResult(e, kept, Rotated: false, BackupError: null);
        }

        // The backup on offer stays where it is until the player answers.
        if (holdBackups || (!rotationDue && File.Exists(BackupPath(path, 1))))
        {
            return new SaveWriteResult(null, kept, Rotated: false, BackupError: null, FolderFlushed: flushed);
        }

        try
        {
            RotateBackups(path, bytes);
            return new SaveWriteResult(null, kept, Rotated: true, BackupError: null, FolderFlushed: flushed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveWriteResult(null, kept, Rotated: true, BackupError: e, FolderFlushed: flushed);
        }
    }


    public static string BackupPath(string dataLocation, int n) => dataLocation + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes <paramref name="newest"/> as the first backup (each backup is written whole through a
    /// temporary file and the older ones are shifted by renames, so a crash during a rotation leaves
    /// every file readable and costs no good backup), shifting the older ones down only as
    /// far as the first place that holds no sound backup (missing, or unreadable): a rotation that a
    /// kill cut short leaves a gap, and the next one fills it instead of pushing out a good backup.
    /// Only with every place sound does the oldest go.
    /// </summary>
    public static void RotateBackups(string dataLocation, ReadOnlySpan<byte> newest)
    {
        var free = BackupCount;
        for (var n = 1; n < BackupCount; n++)
        {
            if (!Sound(BackupPath(dataLocation, n)))
            {
                free = n;
                break;
            }
        }

        for (var n = free - 1; n >= 1; n--)
        {
            File.Move(BackupPath(dataLocation, n), BackupPath(dataLocation, n + 1), overwrite: true);
        }

        AtomicFile.Write(BackupPath(dataLocation, 1), newest);
    }

    /// <summary>Deletes every backup (a deleted game must not come back from one); what cannot be deleted is logged.</summary>
    public static void DeleteBackups(string dataLocation, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        for (var n = 1; n <= BackupCount; n++)
        {
            var path = BackupPath(dataLocation, n);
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
    public static (string Path, DateTime SavedAt)? NewestBackup(string dataLocation) => FindBackup(dataLocation, null);

    /// <summary>
    /// The sound backup saved at <paramref name="savedAt"/> (the newest sound one when null): backups
    /// shift as the game saves on, so the one offered may have moved by the time the player takes it.
    /// </summary>
    public static (string Path, DateTime SavedAt)? FindBackup(string dataLocation, DateTime? savedAt)
    {
        for (var n = 1; n <= BackupCount; n++)
        {
            var path = BackupPath(dataLocation, n);
            if (ReadBackup(path) is { } data && (savedAt == null || data.leaveTime == savedAt))
            {
                return (path, data.leaveTime);
            }
        }

        return null;
    }

    private static bool Sound(string path) => ReadBackup(path) != null;

    // The backup's record when it reads as a sound save; null otherwise (missing included).
    private static Data? ReadBackup(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var read = Read(path);
        return read.Ok && SaveRepair.Check(read.Data).Sound ? read.Data : null;
    }

    /// <summary>
    /// Copies the save to "data.dat.bad-yyyyMMdd-HHmmss" and leaves it in place, so the save is
    /// never missing for a moment; returns the copy's path.
    /// </summary>
    internal static string KeepCopy(string dataLocation, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var stem = dataLocation + ".bad-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(target) && !Directory.Exists(target))
            {
                AtomicFile.Write(target, ReadBytes(dataLocation));
                return target;
            }
        }
    }
}
