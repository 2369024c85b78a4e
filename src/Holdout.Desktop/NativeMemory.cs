using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Pictures and their copies are freed by the C
/// side (raylib, the GL driver), and glibc keeps what they held for later unless asked.
/// </summary>
internal static partial class NativeMemory
{
    private static bool missing = !OperatingSystem.IsLinux();

    /// <summary>Returns freed C heap memory to the system where the C library can (glibc); a no-op elsewhere.</summary>
    public static void Trim()
    {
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
