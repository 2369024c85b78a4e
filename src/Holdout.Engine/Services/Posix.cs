using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Holdout.Engine;

/// <summary>
/// The few C library calls that .NET has no managed form for on Linux and macOS: opening a file
/// without blocking or following a link and telling its type before it is used, and the advisory
/// lock on the data folder. (The folder flush of a durable write is in <see cref="AtomicFile"/>.)
/// </summary>
internal static partial class Posix
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int EmptyPathMeansTheDescriptor = 0x1000;
    private const uint StatxType = 0x1;

    private static readonly bool IsMac = OperatingSystem.IsMacOS();

    // The flags differ between systems and, on Linux, between processor families.
    private static readonly int NonBlocking = IsMac ? 0x4 : 0x800;
    private static readonly int NoControllingTerminal = IsMac ? 0x20000 : 0x100;
    private static readonly int CloseOnExec = IsMac ? 0x1000000 : 0x80000;
    private static readonly int Append = IsMac ? 0x8 : 0x400;
    private static readonly int NoFollow = IsMac ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000
        : 0x20000;

    private static readonly int LinkLoop = IsMac ? 62 : 40;
    private static readonly int WouldBlock = IsMac ? 35 : 11;
    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int NoReader = 6;

    // glibc by its own name: "libc" alone is found only after the runtime has tried a dozen paths
    // (one of them a linker script of that name), on the way to the first frame. Every call to the
    // C library from this assembly names "libc", and is found here; elsewhere as the runtime finds it.
    static Posix() => NativeLibrary.SetDllImportResolver(typeof(Posix).Assembly, static (name, _, _) =>
        name == "libc" && OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var glibc) ? glibc : IntPtr.Zero);

    /// <summary>Linux and macOS, where these calls are known; elsewhere nothing here is used.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || IsMac;

    /// <summary>
    /// Opens a file for reading without ever waiting (a FIFO with no writer, a terminal) or following
    /// a link, and checks what it is. Throws <see cref="FileNotFoundException"/> when nothing is there
    /// and <see cref="IOException"/> for a link or anything that is not a regular file.
    /// </summary>
    public static SafeFileHandle OpenRegularFile(string path) => Checked(path, Open(Path(path), ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec | NoFollow));

    /// <summary>Opens a regular file for appending, never through a link and never waiting on a FIFO.</summary>
    public static SafeFileHandle OpenAppend(string path)
    {
        CreateIfMissing(path);
        return Checked(path, Open(Path(path), WriteOnly | Append | NonBlocking | NoControllingTerminal | NoFollow | CloseOnExec));
    }

    /// <summary>
    /// Opens (creating it if missing) the regular file at <paramref name="path"/> and takes an
    /// exclusive advisory lock on it without waiting. Null when another process holds the lock; the
    /// lock goes with the handle, and the system drops it when the process ends however it ends.
    /// </summary>
    public static SafeFileHandle? TryLock(string path)
    {
        CreateIfMissing(path);
        var handle = Checked(path, Open(Path(path), ReadWrite | NonBlocking | NoControllingTerminal | NoFollow | CloseOnExec));
        if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
        {
            return handle;
        }

        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error == WouldBlock ? null : throw new IOException($"{path} could not be locked: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    /// <summary>
    /// Writes all of <paramref name="bytes"/> to the open descriptor <paramref name="fd"/> as the C
    /// write does, at its end or where its offset stands (so beside any other writer of the same
    /// stream), and again after an interruption. False when it cannot: the descriptor is closed, or
    /// a pipe no one reads any more.
    /// </summary>
    public static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var written = WriteBytes(fd, bytes, (nuint)bytes.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }

                return false;
            }

            bytes = bytes[(int)written..];
        }

        return true;
    }

    // Exclusive creation never follows a link, even one pointing nowhere; a name already taken is
    // left for the open that follows to judge. (The C open's mode argument is variadic, which not
    // every processor passes the same way, so the runtime creates the file.)
    private static void CreateIfMissing(string path)
    {
        // Most starts find the file there: asking first spares the start a thrown exception,
        // the first of which costs the runtime some 10 ms.
        if (File.Exists(path))
        {
            return;
        }

        try
        {
            new FileStream(path, System.IO.FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // The descriptor a call to open gave, as a handle once it is known to be a regular file.
    private static SafeFileHandle Checked(string path, int fd)
    {
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"There is no file at {path}.", path),
                _ when error == LinkLoop => new IOException($"{path} is a link; the game does not follow links.", error),
                NoReader => new IOException($"{path} is not a regular file but a FIFO.", error),
                _ => new IOException($"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var mode = FileMode(fd);
        if (mode < 0 || (mode & FileTypeMask) != RegularFile)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file but {Describe(mode)}.");
        }

        return handle;
    }

    private static string Describe(int mode) => (mode & FileTypeMask) switch
    {
        _ when mode < 0 => "a file of unknown type",
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "a file of another type",
    };

    // The mode word of an open file: statx on Linux, whose layout is the same on every processor;
    // fstat on macOS, where st_mode follows the 32-bit st_dev. -1 when it cannot be told.
    private static int FileMode(int fd)
    {
        var buffer = new byte[256];
        if (IsMac)
        {
            var status = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FileStatusX64(fd, buffer) : FileStatus(fd, buffer);
            return status == 0 ? BitConverter.ToUInt16(buffer, 4) : -1;
        }

        const int ModeOffset = 28;
        return Statx(fd, "\0"u8, EmptyPathMeansTheDescriptor, StatxType, buffer) == 0 && (BitConverter.ToUInt32(buffer, 0) & StatxType) != 0
            ? BitConverter.ToUInt16(buffer, ModeOffset)
            : -1;
    }

    private static byte[] Path(string path) => Encoding.UTF8.GetBytes(path + "\0");

    // Source-generated calls: the runtime makes no marshalling stub for them on the way to the first frame.
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(ReadOnlySpan<byte> path, int flags);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteBytes(int fd, ReadOnlySpan<byte> buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int dirfd, ReadOnlySpan<byte> path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int FileStatus(int fd, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int FileStatusX64(int fd, Span<byte> buffer);
}
