/*
 * Exercises saving through the real file system: replacing a save, surviving an interrupted write,
 * refusing what is not a readable regular file, and moving a bad save aside. Each test works on
 * SavePath inside a temporary folder of its own. New bytes go to a dot-prefixed temporary file
 * beside the save and reach the save's name only by a rename, so several tests check the folder
 * for leftovers as well as the save's content.
 */
using System.Diagnostics;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Persistence;
using Holdout.Storage;

namespace Holdout.Tests.Persistence;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder is created before the case and
/// deleted by Dispose after it.
/// </summary>
public sealed class SaveFileDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-save-").FullName;

    private string SavePath => Path.Combine(_folder, SaveFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_save_written_to_disk_reads_back_and_a_second_save_replaces_it()
    {
        var first = SaveStates.Game();
        var second = SaveStates.Busy();

        SaveFile.WriteAtomically(SavePath, first);
        GraphAssert.Equal(first, SaveFile.Read(SavePath).Data);
        SaveFile.WriteAtomically(SavePath, second);

        var read = SaveFile.Read(SavePath);
        Assert.True(read.Ok, read.Error);
        GraphAssert.Equal(second, read.Data);
        // The save must be the only file left, which shows that the temporary file went away with
        // the rename.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_interrupted_at_any_byte_leaves_the_old_save_readable_and_the_next_save_succeeds()
    {
        var old = SaveStates.Game();
        SaveFile.WriteAtomically(SavePath, old);
        var next = SaveFile.FileBytes(SaveStates.Busy());

        // The new bytes only ever go to the temporary file before the rename; a crash leaves any prefix of them there.
        var temp = Path.Combine(_folder, "." + SaveFile.FileName + ".tmp");
        // Tries every 97th length and then the full one: 1000 bytes would give 0, 97, up to 970,
        // and finally 1000.
        foreach (var length in Enumerable.Range(0, next.Length / 97 + 1).Select(i => i * 97).Append(next.Length))
        {
            File.WriteAllBytes(temp, next.AsSpan(0, length).ToArray());

            var read = SaveFile.Read(SavePath);
            Assert.True(read.Ok, $"interrupted after {length} bytes: {read.Error}");
            GraphAssert.Equal(old, read.Data);
        }

        // The last round left a complete temporary file behind, so this write also has to cope
        // with a stale one at its own temporary path.
        SaveFile.WriteAtomically(SavePath, SaveStates.Busy());
        Assert.Equal(next, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void A_save_written_in_place_and_cut_off_is_unreadable_which_is_why_saves_go_through_a_temporary_file()
    {
        // Half a stream written straight to the save's name stands for an interrupted write
        // without the temporary file.
        var bytes = SaveFile.Write(SaveStates.Busy());
        File.WriteAllBytes(SavePath, bytes.AsSpan(0, bytes.Length / 2).ToArray());

        Assert.False(SaveFile.Read(SavePath).Ok);
    }

    [Fact]
    public void Missing_oversized_and_unopenable_files_are_errors()
    {
        Assert.Contains("no save file", SaveFile.Read(SavePath).Error, StringComparison.Ordinal);
        Assert.Equal(SaveFileProblem.Missing, SaveFile.Read(SavePath).Problem);
        File.WriteAllBytes(SavePath, []);
        Assert.Equal(SaveFileProblem.Empty, SaveFile.Read(SavePath).Problem);

        using (var file = File.Create(SavePath))
        {
            // SetLength gives the file a size one byte over the cap without the test having to
            // build its content.
            file.SetLength(SaveFile.MaxBytes + 1L);
        }

        Assert.Contains("larger", SaveFile.Read(SavePath).Error, StringComparison.Ordinal);
        Assert.Equal(SaveFileProblem.TooLarge, SaveFile.Read(SavePath).Problem);
        Assert.False(SaveFile.Read(_folder).Ok);
        Assert.False(SaveFile.Read("").Ok);
    }

    [Fact]
    public void A_save_flushes_its_folder_and_a_folder_that_cannot_be_flushed_says_so()
    {
        Assert.True(AtomicFile.Write(SavePath, SaveFile.Write(SaveStates.Busy())));
        Assert.True(AtomicFile.SyncFolder(_folder));
        if (!OperatingSystem.IsWindows())
        {
            // A missing folder and a regular file in place of a folder both have to return false
            // instead of throwing.
            Assert.False(AtomicFile.SyncFolder(Path.Combine(_folder, "gone")));
            Assert.False(AtomicFile.SyncFolder(SavePath));
        }
    }

    [Fact]
    public void A_save_that_cannot_replace_the_file_throws_and_leaves_no_temporary_file()
    {
        // A folder under the save's name makes the final replace fail after the new bytes were
        // prepared, so the clean-up of the temporary file is put to the test.
        Directory.CreateDirectory(SavePath);

        Assert.ThrowsAny<IOException>(() => SaveFile.WriteAtomically(SavePath, SaveStates.Game()));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    /// <summary>Things other than a regular file where the save belongs, and how the error names them.</summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "folder", "is a folder" },
        { "fifo", "a FIFO" },
        { "/dev/null", "a character device" },
        { "/dev/zero", "a character device" },
    };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task Only_a_regular_file_is_read_and_nothing_else_makes_the_read_wait(string what, string named)
    {
        // FIFOs and device paths are Unix things, so on Windows only the folder case runs.
        if (OperatingSystem.IsWindows() && what != "folder")
        {
            return;
        }

        // Device names are used as they stand; the folder and the FIFO are created at SavePath,
        // inside the folder that Dispose removes.
        var path = what.StartsWith('/') ? what : SavePath;
        if (what == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (what == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
            // Without this check a failed mkfifo would leave no file, and the read would report a
            // missing save instead.
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // A FIFO opened for reading the usual way waits for a writer, forever: this would time out.
        var read = await Task.Run(() => SaveFile.Read(path)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(SaveFileProblem.CannotOpen, read.Problem);
        Assert.Contains(named, read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_under_a_dated_name_that_never_overwrites_an_earlier_one()
    {
        // The test never advances the clock, so all names share one timestamp and only the suffix
        // can keep them apart.
        var clock = new FakeClock(new DateTime(2026, 3, 14, 18, 42, 7));
        var kept = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(SavePath, $"broken {i}");
            kept.Add(SaveFile.KeepAside(SavePath, clock));
        }

        var stem = SavePath + ".bad-20260314-184207";
        Assert.Equal([stem, stem + "-2", stem + "-3"], kept);
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept.Select(File.ReadAllText));
        Assert.False(File.Exists(SavePath));
        // The third round moved the save away, so there is nothing left to keep aside and the call
        // throws.
        Assert.ThrowsAny<IOException>(() => SaveFile.KeepAside(SavePath, clock));

        // A folder in the way goes aside too, so that saving works again.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        // The failed call above used up no name, so the folder gets the next suffix, -4, and its
        // content moves with it.
        Assert.Equal(stem + "-4", SaveFile.KeepAside(SavePath, clock));
        Assert.True(Directory.Exists(Path.Combine(stem + "-4", "inside")));
    }
}
