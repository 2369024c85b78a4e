/*
 * Exercises preferences kept in a real file, and the choice of the data folder. xUnit builds a new
 * instance of the class for each test case, so the constructor gives every case an empty folder of
 * its own and Dispose removes it with its contents. The preference tests first put text, raw
 * bytes, a folder or a FIFO in the way, or nothing, and construct FilePreferences on the path.
 * Several then construct another one on the same path, which shows what reached the disk. A
 * MemoryLog collects what was logged meanwhile.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Engine;

public sealed class ServicesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "holdout-prefs-" + Guid.NewGuid().ToString("N"));

    public ServicesTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsPath => Path.Combine(dir, FilePreferences.FileName);

    [Fact]
    public void PreferencesSurviveARestartAndClearAllEmptiesThem()
    {
        var log = new MemoryLog();
        var first = new FilePreferences(PrefsPath, log);
        first.SetString("charactername", "Алёна \"Q\"");
        first.SetInt("finishad", 1);
        first.SetString("sex", "f");
        first.SetInt("sex", 3); // a key holds one kind at a time

        // A second object on the same path plays the restart. It can know only what is on disk,
        // and the first one was never closed or flushed, so each set must already have written the
        // file.
        var second = new FilePreferences(PrefsPath, log);
        Assert.Equal("Алёна \"Q\"", second.GetString("charactername"));
        Assert.Equal(1, second.GetInt("finishad"));
        Assert.Equal(3, second.GetInt("sex"));
        // The later SetInt replaced the string under "sex", so reading it as a string gives the
        // same empty text as a key that was never set.
        Assert.Equal("", second.GetString("sex"));
        Assert.Equal("", second.GetString("missing"));
        Assert.Equal(7, second.GetInt("missing", 7));

        second.DeleteAll();
        Assert.False(new FilePreferences(PrefsPath, log).HasKey("charactername"));
        Assert.Empty(log.Lines);
        // No temporary file may remain once the writes have succeeded.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": true}")]
    [InlineData("")]
    public void ACorruptPreferencesFileIsKeptAsideAndTheGameStartsEmpty(string contents)
    {
        File.WriteAllText(PrefsPath, contents);
        var log = new MemoryLog();

        var prefs = new FilePreferences(PrefsPath, log);

        Assert.False(prefs.HasKey("a"));
        Assert.NotNull(((IPreferences)prefs).ReadProblem);
        Assert.Single(log.Errors);
        // The unreadable file moves to the ".bad" name with its contents unchanged, which leaves
        // the normal path free for the next write.
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        prefs.SetString("language", "english");
        var reopened = new FilePreferences(PrefsPath, log);
        Assert.Equal("english", reopened.GetString("language"));
        Assert.Null(reopened.ReadProblem);
    }

    [Theory]
    [InlineData("{\"language\": \"spanish\", \"junk\": \"\xc3\x28\", \"volume\": 7}", "'junk'")]
    [InlineData("{\"language\": \"spanish\", \"\xc3\x28\": \"x\", \"volume\": 7}", "not text")]
    [InlineData("{\"language\": \"spanish\", \"a\": true, \"volume\": 7, \"b\": 1.5}", "'a', 'b'")]
    public void A_bad_key_resets_that_key_only(string latin1, string named)
    {
        // The test's text stands for raw bytes, so a lone \xc3 is invalid UTF-8 on disk.
        File.WriteAllBytes(PrefsPath, System.Text.Encoding.Latin1.GetBytes(latin1));
        var log = new MemoryLog();

        var prefs = new FilePreferences(PrefsPath, log);

        Assert.Equal("spanish", prefs.GetString("language"));
        Assert.Equal(7, prefs.GetInt("volume"));
        // A bad value is named by its key, and a key that is itself invalid UTF-8 is reported as
        // not text. In the third case true and 1.5 are neither strings nor whole numbers, so both
        // keys are listed, yet only one error is logged.
        Assert.Contains(named, prefs.ReadProblem, StringComparison.Ordinal);
        Assert.Single(log.Errors);
        // The whole file is set aside even though its good keys were used, so the dropped values
        // can still be found.
        Assert.True(File.Exists(PrefsPath + ".bad"));

        // The keys read were written back: the next start has them and nothing to tell.
        var next = new FilePreferences(PrefsPath, log);
        Assert.Equal(7, next.GetInt("volume"));
        Assert.Null(next.ReadProblem);
    }

    [Fact]
    public void A_change_that_cannot_be_written_is_kept_for_the_run_and_logged_once()
    {
        // A folder where the temporary file goes makes every write fail, even for root.
        Directory.CreateDirectory(Path.Combine(dir, "." + FilePreferences.FileName + ".tmp"));
        var log = new MemoryLog();
        var prefs = new FilePreferences(PrefsPath, log);

        prefs.SetInt("window.width", 900);
        prefs.SetString("language", "russian");
        prefs.DeleteAll();
        prefs.SetInt("volume", 3);

        // Four changes failed to reach the disk, yet the value set after DeleteAll is still read
        // from memory, and the four failures give one logged error.
        Assert.Equal(3, prefs.GetInt("volume"));
        Assert.NotNull(prefs.WriteProblem);
        Assert.Single(log.Errors);
    }

    [Fact]
    public async Task AFifoInThePlaceOfThePreferencesIsKeptAsideWithoutWaitingForAWriter()
    {
        // There is no mkfifo command to run on Windows, so the test returns there and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
        {
            // The FIFO must exist before the preferences are opened, or they would find no file at
            // all.
            mkfifo.WaitForExit();
        }

        var log = new MemoryLog();
        // Opening a FIFO for reading normally blocks until something opens it for writing. Running
        // the constructor on another thread with a limit of ten seconds turns such a block into a
        // failed test instead of a hung run.
        var prefs = await Task.Run(() => new FilePreferences(PrefsPath, log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("FIFO", ((IPreferences)prefs).ReadProblem, StringComparison.Ordinal);
        Assert.True(File.Exists(PrefsPath + ".bad"));
    }

    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/holdout")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/holdout")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/holdout")]
    public void DataFolderPrefersTheCommandLineThenTheVariableThenXdg(string? cli, string? env, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?> { ["HOLDOUT_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The folder given by the command line or the variable is used as it is, while "holdout"
        // is added below the XDG folder. In the fourth case the empty variable and the relative
        // XDG path are both passed over, so the result is built from HOME.
        Assert.Equal(expected, DataFolder.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }
}
