using System.Globalization;
using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// The C heap's side of the program's memory. Pictures and their copies are freed by the C side
/// (raylib, the GL driver), and glibc keeps what they held for later unless asked to hand it back.
/// </summary>
internal static partial class NativeMemory
{
    private static bool missing = !OperatingSystem.IsLinux();

    // mallopt's parameter for the size from which a block gets pages of its own.
    private const int MmapThreshold = -3;

    /// <summary>
    /// Blocks of 256 KB and up (pictures, their copies, font atlases, the renderer's textures) get
    /// pages of their own, handed back to the system when freed. glibc would otherwise raise that
    /// size each time such a block is freed, until pictures came from the heap and left holes there
    /// that trimming cannot give back: 9 MB more at the level, 14 MB more after the map closes.
    /// Called first thing, before the window library allocates. A no-op off glibc.
    /// </summary>
    public static void Configure()
    {
        if (missing)
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

    /// <summary>
    /// Returns what the heaps hold free to the system: the managed heap's and the C heap's where
    /// the C library can (glibc). Called after loads and frees, a few times a session.
    /// </summary>
    public static void Trim()
    {
        // The game allocates nothing from frame to frame, so the collector rarely runs and keeps
        // the pages of whatever the start and a window's opening left behind: 3.6 MB committed for
        // under 1 MB alive. One whole collection that gives its free pages back takes about a
        // millisecond over a heap this small.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (missing)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no such call.
            missing = true;
        }
    }

    /// <summary>
    /// One line for HOLDOUT_TRACE_MEMORY=1: the managed heap as the collector holds it and the C
    /// heap as glibc does, in megabytes, with the process's resident size beside them.
    /// </summary>
    public static string Report()
    {
        var gc = GC.GetGCMemoryInfo();
        var line = string.Create(CultureInfo.InvariantCulture,
            $"memory: resident {Environment.WorkingSet / 1048576.0:F1} MB, managed heap {gc.HeapSizeBytes / 1048576.0:F1} MB (committed {gc.TotalCommittedBytes / 1048576.0:F1} MB, {GC.CollectionCount(0)} collections), {Environment.ProcessorCount} processors, {System.Diagnostics.Process.GetCurrentProcess().Threads.Count} threads");
        if (missing)
        {
            return line;
        }

        try
        {
            var c = mallinfo2();
            return line + string.Create(CultureInfo.InvariantCulture,
                $", C heap {(c.Uordblks + c.Hblkhd) / 1048576.0:F1} MB in use, {c.Fordblks / 1048576.0:F1} MB free in {c.Arena / 1048576.0:F1} MB of arenas");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return line;
        }
    }

    // glibc by its own name: "libc" is found only after a dozen paths are tried, on the way to the window.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    // glibc's struct mallinfo2: every field a size_t.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
