using System.Runtime.InteropServices;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// Gives the X library a folder in the game's cache to keep the keyboard's compose table in, parsed.
/// <para>
/// The window library opens the X input method, which parses the locale's compose table (half a
/// megabyte of text for the UTF-8 locales) twice: 25-30 ms of the window's opening, the same at
/// every start. libX11 keeps the parsed table in a cache folder and maps it back at the next start
/// when it is told of one (XCOMPOSECACHE) or the player made ~/.compose-cache; it checks the
/// folder is the player's own and not writable by others, and the file against the table it was
/// made from. It keeps none for root.
/// </para>
/// </summary>
internal static partial class ComposeCache
{
    public const string Variable = "XCOMPOSECACHE";

    /// <summary>
    /// Names the folder to the X library where it would use one and has none; called on the
    /// window's thread before any other thread of the game starts, since the C library's
    /// environment is not safe to change while another thread reads it.
    /// </summary>
    public static void Offer()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = FolderFor(Environment.GetEnvironmentVariable, Environment.IsPrivilegedProcess, Directory.Exists);
        if (folder == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            _ = setenv(Variable, folder, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No cache: the table is parsed as it would have been.
        }
    }

    /// <summary>The folder to name, or null where the X library would keep no cache or already has one.</summary>
    internal static string? FolderFor(Func<string, string?> environment, bool privileged, Func<string, bool> folderExists)
    {
        if (privileged
            || string.IsNullOrEmpty(environment("DISPLAY"))
            || !string.IsNullOrEmpty(environment(Variable)))
        {
            return null;
        }

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && folderExists(Path.Combine(home, ".compose-cache")))
        {
            return null;
        }

        return Path.Combine(DataFolder.Cache(environment, SystemKind.Linux), "compose");
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
