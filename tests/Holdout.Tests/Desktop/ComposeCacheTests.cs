using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

/// <summary>
/// The X library is told of a compose cache in the game's cache folder only where it would keep
/// one and the player has not chosen one: never for root, never over the player's own.
/// </summary>
public sealed class ComposeCacheTests
{
    public static TheoryData<string, string[], bool, bool, string?> Cases => new()
    {
        { "a player on X", ["DISPLAY=:0", "HOME=/home/p"], false, false, "/home/p/.cache/holdout/compose" },
        { "the cache folder named", ["DISPLAY=:0", "HOME=/home/p", "XDG_CACHE_HOME=/c"], false, false, "/c/holdout/compose" },
        { "root", ["DISPLAY=:0", "HOME=/root"], true, false, null },
        { "no X display", ["WAYLAND_DISPLAY=wayland-0", "HOME=/home/p"], false, false, null },
        { "a cache chosen already", ["DISPLAY=:0", "HOME=/home/p", "XCOMPOSECACHE=/mine"], false, false, null },
        { "the player's own cache folder", ["DISPLAY=:0", "HOME=/home/p"], false, true, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderIsNamedOnlyWhereTheXLibraryWouldKeepNoneOfItsOwn(string who, string[] variables, bool root, bool ownCache, string? folder)
    {
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        var asked = new List<string>();
        var named = ComposeCache.FolderFor(
            name => environment.GetValueOrDefault(name),
            root,
            path =>
            {
                asked.Add(path);
                return ownCache;
            });
        Assert.True(folder == named, $"{who}: {named}");
        if (ownCache)
        {
            Assert.Equal(["/home/p/.compose-cache"], asked);
        }
    }
}
