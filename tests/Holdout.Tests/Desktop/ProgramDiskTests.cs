/*
 * Runs the desktop program as a child process on a temporary data folder and judges it by its exit
 * code and output. xUnit builds a new instance for each case, so the constructor seeds a fresh
 * folder and Dispose removes it. Where the folder must stay untouched, Snapshot is taken once the
 * test's own writes are done and compared after the run.
 */
using Holdout.Engine;
using Holdout.Persistence;
using Holdout.Report;
using Holdout.Storage;
using Holdout.Tests.Engine;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The real program on a data folder that works against it: a FIFO where it reads, a folder it
/// may not write to, and another copy of the game holding the folder.
/// </summary>
[LongRunning]
public sealed class ProgramDiskTests : IDisposable
{
    private static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "Holdout.Desktop.dll");

    private readonly string dir = Directory.CreateTempSubdirectory("holdout-disk-").FullName;

    public ProgramDiskTests()
    {
        SaveFile.WriteAtomically(Path.Combine(dir, SaveFile.FileName), SaveGame.Record(DateTime.Now));
        File.WriteAllText(Path.Combine(dir, FilePreferences.FileName), "{\"language\": \"english\", \"charactername\": \"Maya\", \"sex\": \"f\"}");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("holdout.log")]
    [InlineData(SurvivorHistory.FileName)]
    public void A_fifo_in_the_folder_does_not_hold_the_start(string name)
    {
        if (!Posix.Supported)
        {
            return;
        }

        // Opening a FIFO for reading normally blocks until a writer comes, and none does here, so
        // a plain open at the start would hang.
        AtomicFileTests.MakeFifo(Path.Combine(dir, name));
        using var display = VirtualDisplay.StartIfNeeded();

        var (exit, output) = WindowSmokeTests.Run(display?.Name, Dll, "--scene", "04_Level", "--frames", "30", "--data-dir", dir);

        Assert.True(exit == 0, $"the program exited with {exit}:\n{output}");
        Assert.DoesNotContain("The game stopped", output);
    }

    [Fact]
    public void On_a_folder_that_may_not_be_written_to_the_game_starts_plays_and_quits_telling_why()
    {
        // Without the right to mount, the test returns early and counts as passed.
        if (!CanMountReadOnly())
        {
            return;
        }

        using var display = VirtualDisplay.StartIfNeeded();
        var before = Snapshot();

        // A read-only mount of the folder, seen by the program alone: it holds even for root.
        var (exit, output) = WindowSmokeTests.RunCommand(
            display?.Name,
            "unshare",
            "-m", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && exec dotnet \"$@\"", dir,
            Dll, "--scene", "04_Level", "--frames", "30", "--language", "spanish", "--data-dir", dir);

        Assert.True(exit == 0, $"the program exited with {exit}:\n{output}");
        Assert.DoesNotContain("The game stopped", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Contains("The preferences could not be written", output);
        Assert.Contains("could not be saved", output);
        // The mount existed only in the child's namespace; this process reads the folder itself,
        // so equal snapshots mean that no file was added, removed or changed.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_writes_nothing()
    {
        // The test process plays the first copy: it holds the lock until the method ends, which is
        // before Dispose deletes the folder.
        using var first = DataFolderLock.TryTake(dir);
        Assert.NotNull(first);
        using var display = VirtualDisplay.StartIfNeeded();
        // With a line already in the log, a second copy that emptied it or appended to it would
        // change the snapshot.
        File.WriteAllText(Path.Combine(dir, "holdout.log"), "[info] the first copy's line\n");
        var before = Snapshot();

        var (exit, output) = WindowSmokeTests.Run(display?.Name, Dll, "--scene", "04_Level", "--frames", "5", "--data-dir", dir);

        Assert.True(exit == 3, $"the program exited with {exit}:\n{output}");
        Assert.Contains("Holdout is already running with this save", output);
        Assert.Equal(before, Snapshot());
    }

    // Every file of the folder with its bytes (the lock file is empty, and locked).
    private string Snapshot() => string.Join(
        "\n",
        Directory.GetFileSystemEntries(dir).Where(p => Path.GetFileName(p) != DataFolderLock.FileName).Order(StringComparer.Ordinal).Select(p => Path.GetFileName(p) + " " + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "")));

    /// <summary>
    /// Tries the same kind of mount on a throwaway folder. The argument after the script becomes
    /// $0, and the leading ! turns a failed touch into exit code 0, so only a mount that succeeds
    /// and refuses writes gives true.
    /// </summary>
    private static bool CanMountReadOnly()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var probe = Directory.CreateTempSubdirectory("holdout-mount-").FullName;
        try
        {
            var (exit, _) = WindowSmokeTests.RunCommand(null, "unshare", "-m", "sh", "-c", "mount --bind -o ro \"$0\" \"$0\" && ! touch \"$0/x\" 2>/dev/null", probe);
            return exit == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the command cannot be started, for example where
            // unshare is not installed.
            return false;
        }
        finally
        {
            // The mount went away with the child's namespace, so the folder can be deleted here.
            Directory.Delete(probe, recursive: true);
        }
    }
}
