namespace Holdout.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old contents or the new ones:
/// a temporary file in the same folder, flushed to disk, renamed over the old one, then the folder synced.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + ".tmp");
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
        SyncFolder(dir);
    }

    private static void SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            // Opening a folder read-only and flushing it persists the rename on Linux file systems.
            using var handle = File.OpenHandle(dir, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None);
            RandomAccess.FlushToDisk(handle);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
