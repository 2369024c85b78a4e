using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// GL functions as old as GL itself, found by name in the system's GL library, for the few calls
/// raylib does not make the way we need them.
/// </summary>
internal static class GlExports
{
    private static readonly IntPtr Library = Load();

    /// <summary>The address of <paramref name="name"/>, or zero where the library or the function cannot be found.</summary>
    public static IntPtr Find(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var f) ? f : IntPtr.Zero;

    private static IntPtr Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) ? gl : IntPtr.Zero;
    }
}
