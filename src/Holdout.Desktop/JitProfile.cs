using System.Runtime;

namespace Holdout.Desktop;

/// <summary>
/// The runtime notes which methods a start compiles and, on the next start, compiles them again
/// on spare cores before they are needed, beside the window opening. A build made ahead of time
/// (the packages) compiles little at the start, so this mostly helps a plain build. The notes are
/// a cache: kept under $XDG_CACHE_HOME/holdout (or ~/.cache/holdout), and lost without harm.
/// </summary>
internal static class JitProfile
{
    /// <summary>Starts noting, and using the notes of the last start of <paramref name="scene"/>: each scene's start compiles its own methods.</summary>
    public static void Start(string scene)
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cache) || !Path.IsPathRooted(cache))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                return;
            }

            cache = Path.Combine(home, ".cache");
        }

        try
        {
            var dir = Path.Combine(cache, "holdout");
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile($"start-{scene}.jit");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache folder to write to: the start compiles as it goes.
        }
    }
}
