using Holdout.Desktop;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

public class TextureCacheTests
{
    // The window begins a frame on every draw and checks what it holds every few seconds, for as
    // long as the game is open: with the level's pictures held and shown, neither makes garbage.
    [Fact]
    public void Beginning_frames_and_checking_the_held_pictures_of_a_quiet_level_allocate_nothing()
    {
        using var h = TestGame.Start();
        h.Step(30);
        var list = new DrawList(h.Host);
        list.Build();
        using var cache = new TextureCache(Path.Combine(AppContext.BaseDirectory, "assets"), new MemoryLog());
        cache.Prepare(list, 1f);
        var seconds = PictureUse.CheckSeconds;
        cache.BeginFrame();
        cache.Sweep(list, seconds);

        long allocated = 0;
        for (var i = 0; i < 20; i++)
        {
            seconds += PictureUse.CheckSeconds;
            var before = GC.GetAllocatedBytesForCurrentThread();
            cache.BeginFrame();
            Assert.False(cache.Sweep(list, seconds));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
