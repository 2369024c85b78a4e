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

        var second = new FilePreferences(PrefsPath, log);
        Assert.Equal("Алёна \"Q\"", second.GetString("charactername"));
        Assert.Equal(1, second.GetInt("finishad"));
        Assert.Equal(3, second.GetInt("sex"));
        Assert.Equal("", second.GetString("sex"));
        Assert.Equal("", second.GetString("missing"));
        Assert.Equal(7, second.GetInt("missing", 7));

        second.DeleteAll();
        Assert.False(new FilePreferences(PrefsPath, log).HasKey("charactername"));
        Assert.Empty(log.Lines);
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
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        prefs.SetString("language", "english");
        var reopened = new FilePreferences(PrefsPath, log);
        Assert.Equal("english", reopened.GetString("language"));
        Assert.Null(reopened.ReadProblem);
    }

    [Fact]
    public async Task AFifoInThePlaceOfThePreferencesIsKeptAsideWithoutWaitingForAWriter()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
        {
            mkfifo.WaitForExit();
        }

        var log = new MemoryLog();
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
        Assert.Equal(expected, DataFolder.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }
}
