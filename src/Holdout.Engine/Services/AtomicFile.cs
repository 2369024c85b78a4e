namespace Holdout.Engine;

/// <summary>
/// The file layer of the saves and preferences. <see cref="Write"/> replaces a file so that a crash
/// at any moment leaves either the old contents or the new ones: a temporary file in the same
/// folder, flushed to disk, renamed over the old one, then the folder flushed so the rename itself
/// survives a power cut. <see cref="OpenRead"/> opens only regular files and never waits.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot, leaving the
    /// old file as it was and no temporary file behind. False when the new file is in place but the
    /// folder could not be flushed, so a power cut soon after might still bring back the old one.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk would otherwise keep the part written, and the next attempt would need room for both.
            TryDelete(temp);
            throw;
        }

        return SyncFolder(dir);
    }

    /// <summary>
    /// Flushes the entries of the folder <paramref name="dir"/> to disk; true when done. Windows
    /// commits a rename with the file system's own journal and needs no flush, so there it is always true.
    /// </summary>
    public static bool SyncFolder(string dir) => !Posix.Supported || Posix.SyncFolder(dir) == 0;

    /// <summary>
    /// Opens <paramref name="path"/> for reading if it is a regular file, without ever blocking on a
    /// FIFO or a device. Throws <see cref="FileNotFoundException"/> when nothing is there and
    /// <see cref="IOException"/> for a folder, a FIFO, a device or a socket.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file.");
        }

        return Posix.Supported
            ? new FileStream(Posix.OpenRegularFile(path), FileAccess.Read)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save, which writes over it.
        }
    }
}
