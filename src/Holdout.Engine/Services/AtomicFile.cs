using System.Runtime.InteropServices;
using System.Text;

namespace Holdout.Engine;

/// <summary>
/// The file layer of everything the game keeps. <see cref="Write"/> replaces a file so that a crash
/// at any moment leaves either the old contents or the new ones: a temporary file in the same
/// folder, created new (never through a link someone left under its name), flushed to disk,
/// renamed over the old one, then the folder flushed so the rename itself survives a power cut.
/// <see cref="ReadAll"/> is the one way files are read: regular files only, never through a link,
/// never waiting, never more than the caller's bound.
/// </summary>
public static partial class AtomicFile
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

        // What a killed save left, or a link planted there: the name itself goes, never what it points to.
        File.Delete(temp);
        var created = false;
        try
        {
            // CreateNew fails on any name already taken, a link pointing nowhere included, so the
            // bytes can only go into a file made here and now.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk would otherwise keep the part written, and the next attempt would need room for both.
            if (created)
            {
                TryDelete(temp);
            }

            throw;
        }

        return SyncFolder(dir);
    }

    /// <summary>
    /// Flushes the entries of the folder <paramref name="dir"/> to disk; true when done. Windows
    /// commits a rename with the file system's own journal and needs no flush, so there it is always true.
    /// </summary>
    public static bool SyncFolder(string dir) => !Posix.Supported || FlushFolder(dir) == 0;

    /// <summary>
    /// True when nothing at all has that name, not even a link pointing nowhere: a read would only
    /// find the file missing. Asked first where missing is the common case, because a thrown
    /// exception costs a start that has thrown none yet some 10 ms.
    /// </summary>
    public static bool NothingAt(string path) => !File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null;

    /// <summary>
    /// The whole of the regular file at <paramref name="path"/>, read at most one byte past
    /// <paramref name="maxBytes"/>. Throws <see cref="FileNotFoundException"/> when nothing is there,
    /// <see cref="FileTooLargeException"/> past the bound, and <see cref="IOException"/> for a link,
    /// a folder, a FIFO, a device or a socket.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var file = OpenRead(path);
        var length = file.Length;
        if (length > maxBytes)
        {
            throw new FileTooLargeException(path, maxBytes);
        }

        // The length may change under a program rewriting the file; read what is there, within the bound.
        var buffer = new byte[Math.Max(length, 0) + 1];
        var total = 0;
        int read;
        while ((read = file.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new FileTooLargeException(path, maxBytes);
                }

                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
            }
        }

        return total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading if it is a regular file and not a link, without ever
    /// blocking on a FIFO or a device. Throws <see cref="FileNotFoundException"/> when nothing is there and
    /// <see cref="IOException"/> for a link, a folder, a FIFO, a device or a socket.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file.");
        }

        if (Posix.Supported)
        {
            return new FileStream(Posix.OpenRegularFile(path), FileAccess.Read);
        }

        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget != null)
        {
            throw new IOException($"{path} is a link; the game does not follow links.");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    // .NET opens no folder on Linux and macOS, so the flush goes through the C library: a read-only
    // descriptor of the folder, fsync, close. 0, or the error number of the call that failed.
    private static int FlushFolder(string dir)
    {
        var fd = Open(Encoding.UTF8.GetBytes(dir + "\0"), FolderFlags);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError();
        }

        var error = FileSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        var closed = Close(fd) == 0;
        return error != 0 || closed ? error : Marshal.GetLastPInvokeError();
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

    // Read-only, a folder, closed on exec; the flags differ between systems and, on Linux, between processor families.
    private static int FolderFlags => OperatingSystem.IsMacOS() ? 0x100000 | 0x1000000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000 | 0x80000
        : 0x10000 | 0x80000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(ReadOnlySpan<byte> path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
