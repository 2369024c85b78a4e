/*
 * Drives the game headlessly and checks which parts of the screen StillLayer would draw again.
 * Frames joins the pieces: each Next steps the harness, rebuilds the draw list and returns the
 * layer's plan, after which Parts holds that plan's rectangles. The first plan is whole, so tests
 * of later frames call Next once before the change they examine. Those that need a motionless
 * level go through Still, while the splash test reads the draw list and Renderer.FirstShown
 * directly.
 */
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Desktop;

/// <summary>
/// Where a frame is drawn anew over the kept picture of the last one: around the entries of the
/// draw list that changed, where they were and where they are. (That the pixels then equal a whole
/// frame's is checked in the real window, by <see cref="KeptPictureTests"/>.)
/// </summary>
public class StillLayerTests
{
    private static readonly RectF Screen = new(0f, 0f, 1280f, 720f);

    // Headless there are no fonts: a text reaches a little past its rectangle, as far as a test needs.
    private sealed class RectBounds : IEntryBounds
    {
        /// <summary>
        /// The margin of 2 must stay below the 4 and 8 that the tests allow around a changed entry,
        /// or correct parts would be reported as reaching too far.
        /// </summary>
        public RectF Bounds(ref DrawEntry e) => Rects.Inflate(e.Rect, 2f);
    }

    /// <summary>
    /// Holds one draw list and one layer for a whole test, because a plan comes from comparing a
    /// frame with the one before; a new layer for each frame would only ever see a first frame.
    /// </summary>
    private sealed class Frames(Harness h)
    {
        private readonly DrawList list = new(h.Host);
        private readonly StillLayer layer = new();

        public DrawList List => list;

        /// <summary>
        /// A copy of the parts of the latest plan, so read it after Next and before the following
        /// one.
        /// </summary>
        public RectF[] Parts => layer.Parts.ToArray();

        public StillLayer.Plan Next()
        {
            h.Step();
            return layer.Decide(list.Build(), new RectBounds(), Screen);
        }
    }

    private const string Clock = "Canvas/TopBar/Clock";
    private const string Energy = "Canvas/Side/Needs/Energy/Value";
    private const string Title = "Canvas/House/Bathroom/Title/Text";
    private const string Portrait = "Canvas/Side/Card/PortraitBack";

    // The two texts the level changes on its own every frame are hidden: nothing else moves.
    private static void Still(Harness h, Frames frames)
    {
        h.Get<TextLabel>(Clock).enabled = false;
        h.Get<TextLabel>(Energy).enabled = false;
        // This frame takes in the hiding itself, which is a change; only the next one has nothing
        // to tell it from its predecessor.
        frames.Next();
        Assert.True(frames.Next().Unchanged);
    }

    /// <summary>
    /// Shared edges count as inside, so a part exactly as large as the outer rectangle passes.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    [Fact]
    public void The_first_frame_is_whole_then_the_level_draws_only_around_its_clock_and_gauge_far_apart()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        Assert.True(frames.Next().Whole);

        // Each part has to lie in one of the two places. A single rectangle joining the clock and
        // the gauge would cover the gap between them and fail.
        var clock = Rects.Inflate(h.Object(Clock).WorldRect, 8f);
        var energy = Rects.Inflate(h.Object(Energy).WorldRect, 8f);
        var plan = frames.Next();
        Assert.False(plan.Whole);
        Assert.NotEmpty(frames.Parts);
        Assert.All(frames.Parts, p => Assert.True(Inside(p, clock) || Inside(p, energy), $"{p} reaches past the clock at {clock} and the gauge at {energy}"));
    }

    [Fact]
    public void Pointing_at_a_button_that_lights_up_draws_its_place_and_nothing_else()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.Next();
        Still(h, frames);

        // The level is already still, so the highlight under the pointer is the only change that
        // can damage anything.
        h.Host.Input.PointerMoved(76f, 132f);
        var button = h.Object(Portrait).WorldRect;
        frames.Next();
        var part = Assert.Single(frames.Parts);
        // Lying within the grown rectangle is not enough, since a sliver in the margin would pass;
        // the part must also overlap the button itself.
        Assert.True(Inside(part, Rects.Inflate(button, 4f)) && Rects.Overlaps(part, button), $"{part} is not the button's {button}");
    }

    [Fact]
    public void A_window_opening_and_closing_draws_its_own_place_in_the_middle_of_the_list()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.Next();
        Still(h, frames);

        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        // Read while the tip is open and used again after it closes, when the place it left has to
        // be drawn anew to remove it.
        var tip = h.Object("Canvas/Tooltips/ToiletTip").WorldRect;
        frames.Next();
        Assert.Contains(frames.Parts, p => Inside(tip, p));

        h.Host.Input.PointerMoved(-1f, -1f);
        h.Object("Canvas/Tooltips/ToiletTip").SetActive(false);
        frames.Next();
        Assert.Contains(frames.Parts, p => Inside(tip, p));
    }

    [Fact]
    public void A_change_over_half_the_screen_is_drawn_whole()
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.Next();
        h.Click("Canvas/TopBar/Menu");
        Assert.True(frames.Next().Whole);
    }

    [Fact]
    public void Under_the_opaque_curtain_of_the_splash_only_the_curtain_is_drawn_until_it_starts_to_fade()
    {
        using var h = TestGame.Start(SceneNames.Splash);
        var list = new DrawList(h.Host).Build();
        // While the curtain is opaque, drawing can start at the curtain and skip what lies beneath
        // it. Sixty steps later it lets the scene through, so the start has to be another entry.
        Assert.Equal("FadeImage", list[Renderer.FirstShown(list)].Object.Path);

        h.Step(60);
        // Build refills the list in place, which is why its result can be dropped and the same
        // variable read again.
        list.Build();
        Assert.NotEqual("FadeImage", list[Renderer.FirstShown(list)].Object.Path);
    }

    /// <summary>
    /// Flags are flipped with ^=, which changes them whatever the scene set. The fixed values, such
    /// as a fill of 0.5 or a turn of 10, prove something only while the scene starts with different
    /// ones.
    /// </summary>
    public static TheoryData<string, Action<Harness>> Looks => new()
    {
        { "bold", h => h.Get<TextLabel>(Title).bold ^= true },
        { "shadow", h => h.Get<TextLabel>(Title).shadow ^= true },
        { "alignment", h => h.Get<TextLabel>(Title).alignment = TextAlign.TopLeft },
        { "wrap", h => h.Get<TextLabel>(Title).wrap ^= true },
        { "clip", h => h.Get<TextLabel>(Title).clip ^= true },
        { "clip keeps the end", h => h.Get<TextLabel>(Title).clipKeepsEnd ^= true },
        { "roundness", h => h.Get<Image>(Portrait).roundness += 0.2f },
        { "outline", h => h.Get<Image>(Portrait).outline = Holdout.Engine.Color.White },
        { "aspect", h => h.Get<Image>("Canvas/House/Bathroom/Appliances/Toilet").preserveAspect ^= true },
        { "fill", h => h.Get<Image>("Canvas/House/Bathroom/Appliances/Toilet").fillAmount = 0.5f },
        { "turn", h => h.Object("Canvas/House/Bathroom/Appliances/Toilet").rotation = 10f },
        { "size", h => h.Object("Canvas/House/Bathroom/Appliances/Toilet").localScale = 1.5f },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_the_renderer_reads_changes_the_list_and_damages_its_place(string what, Action<Harness> change)
    {
        using var h = TestGame.Start();
        var frames = new Frames(h);
        frames.Next();
        Still(h, frames);
        // Taken once the level is still, so that a different signature afterwards can only come
        // from the change under test.
        var before = frames.List.Signature;

        change(h);
        var plan = frames.Next();
        // A look missing from the signature fails here; one that the layer's comparison overlooks
        // fails on the next line, and would leave the old look on the screen.
        Assert.NotEqual(before, frames.List.Signature);
        Assert.False(plan.Unchanged, what);
    }
}
