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

    public const int Vendor = 0x1F00;
    public const int Renderer = 0x1F01;
    public const int Version = 0x1F02;

    /// <summary>What glGetString says of <paramref name="name"/> (<see cref="Vendor"/>, <see cref="Renderer"/>, <see cref="Version"/>); empty where it cannot be asked.</summary>
    public static unsafe string String(int name)
    {
        var get = (delegate* unmanaged<int, byte*>)Find("glGetString");
        return get == null ? "" : Marshal.PtrToStringUTF8((IntPtr)get(name)) ?? "";
    }

    private static IntPtr Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) ? gl : IntPtr.Zero;
    }
}
