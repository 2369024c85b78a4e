using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Holdout.Engine;

/// <summary>
/// The few C library calls that .NET has no managed form for on Linux and macOS: opening a folder
/// to flush it, and opening a file without blocking and telling its type before it is read.
/// </summary>
internal static class Posix
{
    private const int ReadOnly = 0;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int EmptyPathMeansTheDescriptor = 0x1000;
    private const uint StatxType = 0x1;

    private static readonly bool IsMac = OperatingSystem.IsMacOS();

    // The flags differ between systems and, on Linux, between processor families.
    private static readonly int NonBlocking = IsMac ? 0x4 : 0x800;
    private static readonly int NoControllingTerminal = IsMac ? 0x20000 : 0x100;
    private static readonly int CloseOnExec = IsMac ? 0x1000000 : 0x80000;
    private static readonly int Directory = IsMac ? 0x100000
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x4000
        : 0x10000;

    /// <summary>Linux and macOS, where these calls are known; elsewhere nothing here is used.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || IsMac;

    /// <summary>Flushes a folder's entries (a rename in it) to disk; 0, or the error number of the call that failed.</summary>
    public static int SyncFolder(string path)
    {
        var fd = Open(Path(path), ReadOnly | Directory | CloseOnExec);
        if (fd < 0)
        {
            return Marshal.GetLastPInvokeError();
        }

        var error = FileSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        var closed = Close(fd) == 0;
        return error != 0 || closed ? error : Marshal.GetLastPInvokeError();
    }

    /// <summary>
    /// Opens a file for reading without ever waiting (a FIFO with no writer, a terminal) and checks
    /// what it is. Throws <see cref="FileNotFoundException"/> when nothing is there and
    /// <see cref="IOException"/> for anything that is not a regular file.
    /// </summary>
    public static SafeFileHandle OpenRegularFile(string path)
    {
        var fd = Open(Path(path), ReadOnly | NonBlocking | NoControllingTerminal | CloseOnExec);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == 2
                ? new FileNotFoundException($"There is no file at {path}.", path)
                : new IOException($"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(error)}", error);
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
        return Statx(fd, [0], EmptyPathMeansTheDescriptor, StatxType, buffer) == 0 && (BitConverter.ToUInt32(buffer, 0) & StatxType) != 0
            ? BitConverter.ToUInt16(buffer, ModeOffset)
            : -1;
    }

    private static byte[] Path(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int FileStatus(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int FileStatusX64(int fd, byte[] buffer);
}
