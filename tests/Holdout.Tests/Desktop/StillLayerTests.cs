using Holdout.Desktop;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>Which part of a frame comes from the kept picture of what stands still, and when it is drawn anew.</summary>
public class StillLayerTests
{
    /// <summary>The window's side of a poll, on the harness: step, hash, note, and decide for a drawn frame.</summary>
    private sealed class Frames(Harness h)
    {
        private readonly SceneSignature signature = new(h.Host);
        private readonly StillLayer layer = new();

        public double Seconds { get; private set; }

        public StillLayer.Plan Next(double seconds = 1.0 / 60.0)
        {
            h.Step();
            Seconds += seconds;
            signature.Compute();
            layer.Observe(signature.Entries, Seconds);
            return layer.Decide(signature, Seconds);
        }

        /// <summary>Frames at full rate for <paramref name="seconds"/>; the last one's plan.</summary>
        public StillLayer.Plan For(double seconds)
        {
            var plan = Next();
            while (seconds > 1.0 / 60.0)
            {
                plan = Next();
                seconds -= 1.0 / 60.0;
            }

            return plan;
        }
    }

    [Fact]
    public void A_still_level_is_one_kept_picture_drawn_anew_only_for_its_clock_a_few_times_a_second()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        var plan = frames.For(1.0);
        Assert.True(plan.Kept);
        Assert.Null(plan.Cut);

        // The clock's fraction of a second changes every frame; the picture follows it at the content rate.
        var redrawn = 0;
        for (var i = 0; i < 60; i++)
        {
            redrawn += frames.Next().Redraw ? 1 : 0;
        }

        Assert.InRange(redrawn, 1.0 / RedrawPolicy.IdleInterval, (1.0 / RedrawPolicy.ContentInterval) + 1);
    }

    [Fact]
    public void Pointing_at_a_place_on_the_map_draws_that_place_and_what_follows_live_over_everything_before_it()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        Assert.Null(frames.For(1.0).Cut);

        h.Host.Input.PointerMoved(620f, 250f);
        var place = h.Host.HitTest(620f, 250f)!.gameObject;
        var lit = frames.Next();
        Assert.Equal((true, place, true), (lit.Kept, lit.Cut, lit.Redraw));

        // The place stays live while the pointer rests on it; the picture under it is kept as it is.
        var next = frames.Next();
        Assert.Equal((true, place, false), (next.Kept, next.Cut, next.Redraw));

        // Once nothing has moved for a while the whole frame is kept again.
        Assert.Null(frames.For(StillLayer.LiveSeconds + 0.1).Cut);
    }

    [Fact]
    public void Frames_drawn_whole_when_they_come_slowly_or_what_stands_still_is_too_little_to_keep()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.For(1.0);

        // The idle rate: nothing is gained by keeping a picture between frames a second apart.
        Assert.False(frames.Next(RedrawPolicy.IdleInterval).Kept);

        // The menu button lights up near the start of the drawing: under it only the sky and the bar.
        frames.For(1.0);
        h.Host.Input.PointerMoved(1239f, 33f);
        Assert.False(frames.Next().Kept);
        Assert.False(frames.For(StillLayer.LiveSeconds / 2).Kept);
    }

    [Fact]
    public void Under_the_opaque_curtain_of_the_splash_only_the_curtain_is_drawn_until_it_starts_to_fade()
    {
        using var h = TestGame.Start(SceneNames.Splash);
        var frames = new Frames(h);
        var first = frames.Next();
        Assert.Equal((false, "FadeImage"), (first.Kept, first.Cut?.Path));

        // Once it lets anything through, the whole picture is drawn again.
        var faded = frames.For(1.0);
        Assert.NotEqual("FadeImage", faded.Cut?.Path);
    }

    [Fact]
    public void A_window_opening_moves_the_live_part_to_it_at_once()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.For(1.0);
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        var plan = frames.Next();
        Assert.True(plan.Kept);
        Assert.True(plan.Redraw);
        Assert.NotNull(plan.Cut);
        Assert.StartsWith("Canvas/Windows/Map", plan.Cut.Path);
    }
}
