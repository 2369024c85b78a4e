using Microsoft.Win32.SafeHandles;

namespace Holdout.Engine;

/// <summary>
/// The data folder's lock, held while the game runs so that a second copy of the game on the same
/// folder neither writes its older game over the first one's nor mixes its log lines in. An
/// advisory lock on "holdout.lock": the system lets it go when the holder ends, even when killed,
/// so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "holdout.lock";

    private readonly IDisposable? held;

    private DataFolderLock(IDisposable? held, string? problem)
    {
        this.held = held;
        Problem = problem;
    }

    /// <summary>
    /// Why the lock could not be taken although no other game holds it (a folder that may not be
    /// written to, a link in the lock's place); the game then runs unlocked. Null when it is held.
    /// </summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataPath"/> without waiting. Null when another game holds
    /// it; otherwise a lock to keep until the game ends (which may carry a <see cref="Problem"/>).
    /// </summary>
    public static DataFolderLock? TryTake(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        try
        {
            if (Posix.Supported)
            {
                SafeFileHandle? handle = Posix.TryLock(path);
                return handle == null ? null : new DataFolderLock(handle, null);
            }

            // Elsewhere a file opened without sharing is the lock.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (!Posix.Supported && File.Exists(path) && e is not FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }
    }

    public void Dispose() => held?.Dispose();
}
