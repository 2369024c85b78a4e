using System.Buffers.Binary;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// A file in the cache folder holding what the start made of one asset file, so that the next
/// start reads it instead of making it again. It begins with what it is (a mark and a version,
/// bumped whenever what is made changes) and the asset's <see cref="AssetStamp"/>, and is ignored
/// once the asset changes. Being a cache, a file that is missing, stale or unreadable is
/// only made anew, never an error.
/// </summary>
internal static class KeptFile
{
    private const int StampBytes = 24;

    /// <summary>
    /// The kept file at <paramref name="path"/>, read past its stamp, when it was made by this
    /// <paramref name="mark"/> and <paramref name="version"/> from <paramref name="source"/> as it is
    /// now; null otherwise. Only a regular file is opened, never through a link.
    /// </summary>
    public static FileStream? Open(string path, AssetStamp source, int mark, int version)
    {
        if (AtomicFile.NothingAt(path))
        {
            return null;
        }

        FileStream? file = null;
        try
        {
            file = AtomicFile.OpenRead(path);
            Span<byte> stamp = stackalloc byte[StampBytes];
            Span<byte> expected = stackalloc byte[StampBytes];
            file.ReadExactly(stamp);
            Stamp(expected, source, mark, version);
            if (stamp.SequenceEqual(expected))
            {
                return file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        file?.Dispose();
        return null;
    }

    /// <summary>
    /// Keeps what <paramref name="body"/> writes, stamped as made from <paramref name="source"/>, at
    /// <paramref name="path"/> in place of what was there; a cache that cannot be written is left as it was.
    /// </summary>
    public static void Write(string path, AssetStamp source, int mark, int version, Action<FileStream> body) =>
        WriteWhole(path, file =>
        {
            Span<byte> stamp = stackalloc byte[StampBytes];
            Stamp(stamp, source, mark, version);
            file.Write(stamp);
            body(file);
        });

    /// <summary>
    /// Keeps what <paramref name="body"/> writes at <paramref name="path"/> in place of what was
    /// there, renamed into place whole; a cache that cannot be written is left as it was.
    /// </summary>
    public static void WriteWhole(string path, Action<FileStream> body)
    {
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                body(file);
            }

            // Renamed into place whole: a start reading it meanwhile sees the old file or the new one.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// The kept file named <paramref name="name"/> in <paramref name="dir"/>. Names are the game's own
    /// asset paths; a name with anything else in it is kept nowhere rather than turned into a path.
    /// </summary>
    public static string? In(string dir, string name, string extension)
    {
        if (name.Length is 0 or > 200 || name[0] == '/' || name.Contains("//", StringComparison.Ordinal)
            || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/'))
        {
            return null;
        }

        return Path.Combine(dir, name.Replace('/', '~') + extension);
    }

    public static int Int(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);

    public static void Put(Span<byte> bytes, int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], value);

    private static void Stamp(Span<byte> stamp, AssetStamp source, int mark, int version)
    {
        var (length, hash) = source.Value;
        Put(stamp, 0, mark);
        Put(stamp, 4, version);
        BinaryPrimitives.WriteInt64LittleEndian(stamp[8..], length);
        BinaryPrimitives.WriteUInt64LittleEndian(stamp[16..], hash);
    }
}
