using System.Runtime;
using Holdout.Engine;

namespace Holdout.Desktop;

/// <summary>
/// The runtime notes which methods a start compiles and, on the next start, compiles them again
/// on spare cores before they are needed, beside the window opening. A build made ahead of time
/// (the packages) compiles little at the start, so this mostly helps a plain build. The notes are
/// a cache: kept in the system's cache folder (see <see cref="DataFolder.Cache"/>), and lost without harm.
/// </summary>
internal static class JitProfile
{
    /// <summary>Starts noting, and using the notes of the last start of <paramref name="scene"/>: each scene's start compiles its own methods.</summary>
    public static void Start(string scene)
    {
        try
        {
            var dir = DataFolder.Cache(Environment.GetEnvironmentVariable, DataFolder.Current);
            Directory.CreateDirectory(dir);
            var name = $"start-{scene}.jit";
            if (!Usable(Path.Combine(dir, name)))
            {
                return;
            }

            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder to write to: the start compiles as it goes.
        }
    }

    /// <summary>The runtime reads the notes whole and would wait on a FIFO: what is not a small regular file is dropped.</summary>
    private const int MaxBytes = 16 << 20;

    // The notes go through the same reader as the game's files; being a cache, a bad one is deleted.
    private static bool Usable(string path)
    {
        try
        {
            using var notes = Engine.AtomicFile.OpenRead(path);
            if (notes.Length <= MaxBytes)
            {
                return true;
            }
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (IOException)
        {
        }

        File.Delete(path);
        return !File.Exists(path) && !Directory.Exists(path);
    }
}
