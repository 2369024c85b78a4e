/*
 * Checks where the data and cache folders land on each system, using a dictionary in place of the
 * real environment and an explicit SystemKind, so all three systems are covered on any machine.
 * The expected paths use Path.Combine to match the separator of the machine running the tests.
 */
using Holdout.Engine;

namespace Holdout.Tests.Engine;

public class DataFolderTests
{
    private static readonly Dictionary<string, string?> Vars = new()
    {
        ["HOME"] = "/home/u",
        ["LOCALAPPDATA"] = "/c/Users/u/AppData/Local",
        ["XDG_DATA_HOME"] = "/xdg/data",
        ["XDG_CACHE_HOME"] = "/xdg/cache",
    };

    public static TheoryData<SystemKind, string, string> Folders => new()
    {
        { SystemKind.Windows, Path.Combine("/c/Users/u/AppData/Local", "Holdout"), Path.Combine("/c/Users/u/AppData/Local", "Holdout", "Cache") },
        { SystemKind.MacOS, Path.Combine("/home/u", "Library", "Application Support", "Holdout"), Path.Combine("/home/u", "Library", "Caches", "Holdout") },
        { SystemKind.Linux, Path.Combine("/xdg/data", "holdout"), Path.Combine("/xdg/cache", "holdout") },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_system_keeps_the_data_and_the_cache_in_its_own_place_and_the_flag_and_variable_still_win(SystemKind system, string data, string cache)
    {
        Assert.Equal(data, DataFolder.Resolve(null, k => Vars.GetValueOrDefault(k), system));
        Assert.Equal(cache, DataFolder.Cache(k => Vars.GetValueOrDefault(k), system));
        Assert.Equal("/cli", DataFolder.Resolve("/cli", k => Vars.GetValueOrDefault(k), system));
        // The lookup answers "/env" for the override variable alone and falls back to Vars for the
        // rest, so the override is seen to beat system folders that are still set.
        Assert.Equal("/env", DataFolder.Resolve(null, k => k == DataFolder.EnvironmentVariable ? "/env" : Vars.GetValueOrDefault(k), system));
    }

    [Fact]
    public void A_relative_xdg_folder_is_ignored_for_the_cache_too()
    {
        var vars = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_CACHE_HOME"] = "relative" };
        // "relative" is not an absolute path, so the result falls back to HOME plus .cache.
        Assert.Equal(Path.Combine("/home/u", ".cache", "holdout"), DataFolder.Cache(k => vars.GetValueOrDefault(k), SystemKind.Linux));
    }
}
