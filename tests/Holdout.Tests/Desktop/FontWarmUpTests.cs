/*
 * Warms up a FontSet with the sizes found by BuildEverything and counts where they end up: as
 * files under "glyphs" in the temporary folder, or held in memory. xUnit makes a new instance per
 * row, so each row gets its own empty folder.
 */
using Holdout.Desktop;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>The sizes of the level's hidden windows, made ahead of time: where they wait until a window opens.</summary>
public sealed class FontWarmUpTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string dir = Directory.CreateTempSubdirectory("holdout-warm-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Sizes_made_ahead_wait_in_the_cache_folder_when_there_is_one_and_in_memory_otherwise(bool cache)
    {
        using var h = TestGame.Start();
        using var fonts = new FontSet(Assets, new MemoryLog()) { KeptIn = cache ? dir : null };

        await fonts.WarmUp(new DrawList(h.Host).BuildEverything());

        var kept = Directory.Exists(Path.Combine(dir, "glyphs")) ? Directory.GetFiles(Path.Combine(dir, "glyphs")).Length : 0;
        Assert.True(kept + fonts.HeldAhead > 1, "the level's hidden windows use more than one size");
        // Without a cache folder the two sides agree only if no file was written: 0 kept and 3
        // held gives 3 = 3, but 1 kept would give 4 against 3.
        Assert.Equal(cache ? 0 : kept + fonts.HeldAhead, fonts.HeldAhead);
    }
}
