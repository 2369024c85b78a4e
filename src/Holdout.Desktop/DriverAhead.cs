using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// Loads the GL driver on a thread of its own while the window library reads the keyboard's
/// compose table, instead of after it on the window's thread.
/// <para>
/// On X the window's open is two long stretches one after the other: the input method parses the
/// compose table (twice, 30-40 ms of the thread's own work, no library loaded), then the GL
/// library loads Mesa's driver with LLVM beneath it (25-30 ms of relocations and constructors).
/// glibc loads one library at a time under a single lock, so a load started any earlier holds up
/// the window library's own loads and lookups of the X libraries, and gains nothing. The moment
/// between the two is seen from outside: the input method opens compose.dir in the X locale folder
/// first thing, after the window library is done loading, so the driver is loaded when that open
/// is reported. When nothing reports it the window opens as it would have.
/// </para>
/// <para>
/// Mesa's packages install every driver as one file under many names, the software one included,
/// so loading it by that name loads whichever the GL library picks (the loader knows a file it has
/// loaded by its identity, not its name); where they are apart, they still share LLVM, the bulk of
/// the load. Skipped where another vendor's GL is asked for or Mesa is pointed at other drivers.
/// </para>
/// </summary>
internal sealed partial class DriverAhead : IDisposable
{
    private const int InotifyNonBlocking = 0x800;
    private const int InotifyCloseOnExec = 0x80000;
    private const uint InOpen = 0x20;
    private const short PollIn = 1;
    private const int RtldNow = 2;
    private const int RtldNoLoad = 4;

    // How long one wait for the open lasts before it looks whether the window is already open.
    private const int WaitSliceMs = 20;

    // inotify's event: the watch, the mask, the cookie and the name's length, then the name.
    private const int EventHeader = 16;

    private readonly int watch;
    private readonly StartupTrace trace;
    private readonly Task after;
    private volatile bool done;

    private DriverAhead(int watch, StartupTrace trace, Task after)
    {
        this.watch = watch;
        this.trace = trace;
        this.after = after;
    }

    /// <summary>
    /// Starts waiting for the input method; called on the window's thread just before the window
    /// opens. The driver is not loaded before <paramref name="after"/> is done, the start's first
    /// steps on its own thread, which bind the runtime's first native calls: each binding takes the
    /// loader's lock, and would wait the whole load. Null where there is nothing to load ahead or
    /// nothing to wait for.
    /// </summary>
    public static DriverAhead? Start(StartupTrace trace, Task after)
    {
        if (!OperatingSystem.IsLinux()
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME") is { Length: > 0 } vendor && vendor != "mesa"
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")))
        {
            return null;
        }

        try
        {
            var watch = inotify_init1(InotifyNonBlocking | InotifyCloseOnExec);
            if (watch < 0)
            {
                return null;
            }

            if (inotify_add_watch(watch, LocaleFolder(Environment.GetEnvironmentVariable("XLOCALEDIR")), InOpen) < 0)
            {
                _ = close(watch);
                return null;
            }

            var ahead = new DriverAhead(watch, trace, after);
            new Thread(ahead.Run) { IsBackground = true, Name = "GL driver ahead" }.Start();
            return ahead;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window is open: whatever has not started loading by now is not needed.</summary>
    public void Dispose() => done = true;

    /// <summary>libX11's locale folder: the first of XLOCALEDIR's folders when it is set, else where every distribution keeps it.</summary>
    internal static string LocaleFolder(string? fromEnvironment)
    {
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            var end = fromEnvironment.IndexOf(':', StringComparison.Ordinal);
            var first = end < 0 ? fromEnvironment : fromEnvironment[..end];
            if (first.Length > 0)
            {
                return first;
            }
        }

        return "/usr/share/X11/locale";
    }

    /// <summary>Mesa's software driver in the dri folder of the system's libraries, null when there is none.</summary>
    internal static string? DriverBeside(string? libraryFolder)
    {
        if (libraryFolder == null)
        {
            return null;
        }

        var path = Path.Combine(libraryFolder, "dri", "swrast_dri.so");
        return File.Exists(path) ? path : null;
    }

    /// <summary>Whether a read of inotify events reports an open of compose.dir.</summary>
    internal static bool OpensComposeDir(ReadOnlySpan<byte> events)
    {
        var at = 0;
        while (at + EventHeader <= events.Length)
        {
            var length = (int)BitConverter.ToUInt32(events.Slice(at + 12, 4));
            if (length < 0 || at + EventHeader + length > events.Length)
            {
                return false;
            }

            var name = events.Slice(at + EventHeader, length);
            var end = name.IndexOf((byte)0);
            if ((end < 0 ? name : name[..end]).SequenceEqual("compose.dir"u8))
            {
                return true;
            }

            at += EventHeader + length;
        }

        return false;
    }

    // The folder the X library was loaded from, which the GL libraries share: asking Mesa's own GL
    // library would load it here and keep it loaded past the window, and a window opened after
    // this one closed (the second copy's) then found no configurations in it.
    private static string? LibraryFolder()
    {
        var x = dlopen("libX11.so.6", RtldNow | RtldNoLoad);
        if (x == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var entry = dlsym(x, "XOpenDisplay");
            return entry != IntPtr.Zero && dladdr(entry, out var info) != 0 && info.FileName != IntPtr.Zero
                && Marshal.PtrToStringUTF8(info.FileName) is { } file
                ? Path.GetDirectoryName(file)
                : null;
        }
        finally
        {
            _ = dlclose(x);
        }
    }

    private unsafe void Run()
    {
        var buffer = new byte[4096];
        try
        {
            while (!done)
            {
                var waiting = new PollFd { Fd = watch, Events = PollIn };
                if (poll(&waiting, 1, WaitSliceMs) <= 0)
                {
                    continue;
                }

                nint read;
                fixed (byte* at = buffer)
                {
                    read = (waiting.Returned & PollIn) != 0 ? Read(watch, at, buffer.Length) : -1;
                }

                // A watch that fails is given up on rather than asked again and again.
                if (read <= 0)
                {
                    return;
                }

                if (OpensComposeDir(buffer.AsSpan(0, (int)read)))
                {
                    // A start that failed has its own way out; the window does not open then.
                    while (!after.IsCompleted && !done)
                    {
                        _ = ((IAsyncResult)after).AsyncWaitHandle.WaitOne(WaitSliceMs);
                    }

                    if (done || !after.IsCompletedSuccessfully)
                    {
                        return;
                    }

                    // What the game's build binds next (the clock, the processor number of the
                    // shared array pool, the seed of string hashes), found before the lock is held
                    // for the load. A first start writes its preferences meanwhile and waits for
                    // those file calls to be bound, but its build still ends before the window opens.
                    _ = Environment.TickCount64;
                    _ = Thread.GetCurrentProcessorId();
                    _ = HashCode.Combine(read);
                    var from = trace.Now;
                    if (DriverBeside(LibraryFolder()) is { } driver)
                    {
                        _ = dlopen(driver, RtldNow);
                        trace.Beside("the GL driver, loaded ahead", from);
                    }

                    return;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these: the window's thread loads the driver itself, as it would have.
        }
        finally
        {
            _ = close(watch);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "inotify_init1")]
    private static partial int inotify_init1(int flags);

    [LibraryImport("libc.so.6", EntryPoint = "inotify_add_watch", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int inotify_add_watch(int fd, string path, uint mask);

    [LibraryImport("libc.so.6", EntryPoint = "poll")]
    private static unsafe partial int poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport("libc.so.6", EntryPoint = "read")]
    private static unsafe partial nint Read(int fd, byte* buffer, nint count);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int close(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "dlclose")]
    private static partial int dlclose(IntPtr handle);

    [LibraryImport("libc.so.6", EntryPoint = "dlsym", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlsym(IntPtr handle, string symbol);

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
