/*
 * Exercises the save, backup, preferences and survivor readers, the save writer, the file log and
 * the data folder lock against real files on disk. Two temporary folders are the shared state: one
 * plays the game's data folder, the other holds files that must come through untouched. The reader
 * theory plants one attack at the path a reader will open, runs that reader through Read under a
 * time limit, then compares the outside file byte for byte. MakeFifo serves both the reader theory
 * and the log theory.
 */
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Persistence;
using Holdout.Report;
using Holdout.Storage;
using Holdout.Tests.Persistence;

namespace Holdout.Tests.Engine;

/// <summary>
/// Every file the game reads, attacked the same ways: a FIFO (which would hold the start forever),
/// a link to a sound file outside the folder, a folder, and a file past the bound. Each reader
/// refuses without waiting and leaves what a link points to as it was.
/// </summary>
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both folders start empty every time and
    /// Dispose removes them after that case.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("holdout-files-").FullName;
    private readonly string outside = Directory.CreateTempSubdirectory("holdout-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    public static TheoryData<string, string> Attacks()
    {
        // Crosses the four readers with the four attacks, giving 16 cases.
        var data = new TheoryData<string, string>();
        foreach (var reader in new[] { "save", "backup", "preferences", "survivors" })
        {
            foreach (var attack in new[] { "fifo", "link", "folder", "large" })
            {
                data.Add(reader, attack);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task Every_reader_refuses_what_is_not_a_small_regular_file_of_its_own(string reader, string attack)
    {
        // Only the named pipe needs POSIX, so the other three attacks still run elsewhere.
        // Returning early counts as a pass.
        if (!Posix.Supported && attack == "fifo")
        {
            return;
        }

        var (name, sound) = reader switch
        {
            "save" => (SaveFile.FileName, SaveFile.Write(SaveGame.Record(DateTime.Now))),
            "backup" => (SaveFile.FileName + ".1", SaveFile.Write(SaveGame.Record(DateTime.Now))),
            "preferences" => (FilePreferences.FileName, Encoding.UTF8.GetBytes("{\"charactername\": \"Maya\"}")),
            _ => (SurvivorHistory.FileName, Encoding.UTF8.GetBytes("{\"Current\":{\"Name\":\"Maya\",\"Born\":null},\"Past\":[]}")),
        };
        var path = Path.Combine(dir, name);
        var target = Path.Combine(outside, name);
        // The outside copy is valid content, so in the link case a reader that followed the link
        // would accept it and fail the test.
        File.WriteAllBytes(target, sound);
        switch (attack)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link":
                File.CreateSymbolicLink(path, target);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Sound content comes first and the padding alone is one byte over 1 MiB, so the
                // file passes that size however short the content is.
                File.WriteAllBytes(path, [.. sound, .. new byte[(1 << 20) + 1]]);
                break;
        }

        // Opening a pipe with no writer can block the calling thread. The read therefore runs on a
        // pool thread, and WaitAsync turns a hang into a TimeoutException after ten seconds.
        var read = await Task.Run(() => Read(reader)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(read, $"the {reader} reader took a {attack}");
        Assert.Equal(sound, File.ReadAllBytes(target));
    }

    // True when the reader took the file as the player's.
    private bool Read(string reader)
    {
        var log = new MemoryLog();
        // Each reader shows acceptance differently: an Ok flag, a non-null backup, a known key or
        // a current survivor. The backup arm passes the main save path, although only the name
        // ending in ".1" was planted.
        return reader switch
        {
            "save" => SaveFile.Read(Path.Combine(dir, SaveFile.FileName)).Ok,
            "backup" => SaveFile.NewestBackup(Path.Combine(dir, SaveFile.FileName)) != null,
            "preferences" => new FilePreferences(Path.Combine(dir, FilePreferences.FileName), log).HasKey("charactername"),
            _ => SurvivorHistory.Load(dir, log).Current != null,
        };
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_written_through()
    {
        var save = Path.Combine(dir, SaveFile.FileName);
        var victim = Path.Combine(outside, "notes.txt");
        File.WriteAllText(victim, "mine");
        // This name has to match the temporary name the writer uses, or the link is never met and
        // the test proves nothing.
        File.CreateSymbolicLink(Path.Combine(dir, "." + SaveFile.FileName + ".tmp"), victim);

        SaveFile.WriteAtomically(save, SaveGame.Record(DateTime.Now));

        Assert.Equal("mine", File.ReadAllText(victim));
        // Had the planted link itself been moved into place, the save would now be a link and
        // LinkTarget would not be null.
        Assert.Null(new FileInfo(save).LinkTarget);
        Assert.True(SaveFile.Read(save).Ok);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public async Task The_log_neither_follows_a_link_nor_waits_on_a_fifo(string attack)
    {
        if (!Posix.Supported)
        {
            return;
        }

        var path = Path.Combine(dir, "holdout.log");
        var victim = Path.Combine(outside, "notes.txt");
        File.WriteAllText(victim, "mine");
        if (attack == "link")
        {
            File.CreateSymbolicLink(path, victim);
        }
        else
        {
            MakeFifo(path);
        }

        // Opening, writing and disposing all happen inside the timed task, because any of them
        // could wait on a pipe.
        await Task.Run(() =>
        {
            using var log = new FileLog(path);
            log.Info("a line that belongs in the folder");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal("mine", File.ReadAllText(victim));
    }

    [Fact]
    public void The_log_appends_to_a_regular_file()
    {
        var path = Path.Combine(dir, "holdout.log");
        File.WriteAllText(path, "[info] before\n");
        // The block closes the log before the file is read back.
        using (var log = new FileLog(path))
        {
            log.Error("after");
        }

        Assert.Equal("[info] before\n[error] after\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_data_folder_is_locked_once_and_free_again_when_let_go()
    {
        var first = DataFolderLock.TryTake(dir);
        Assert.NotNull(first);
        Assert.Null(first.Problem);
        // A folder that is already held gives null, whereas a successful take gives an object
        // whose Problem is null.
        Assert.Null(DataFolderLock.TryTake(dir));

        first.Dispose();
        using var again = DataFolderLock.TryTake(dir);
        Assert.NotNull(again);
        Assert.Null(again.Problem);
    }

    internal static void MakeFifo(string path)
    {
        // The pipe comes from the external mkfifo command, so callers check Posix.Supported first.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
