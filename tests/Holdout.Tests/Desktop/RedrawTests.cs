/*
 * Checks the two halves of deciding when to draw. The first tests step a real level and compare
 * the Shape and Content hashes that DrawList.Build gives; the later ones feed RedrawPolicy made-up
 * signatures and times. The policy remembers its earlier calls, so each test uses a new one and
 * the order and times of the calls matter.
 */
using Holdout.Desktop;

namespace Holdout.Tests.Desktop;

/// <summary>When the window draws: the hashes of the level's draw list, and the policy that reads them.</summary>
public class RedrawTests
{
    [Fact]
    public void The_idle_level_changes_only_its_content_and_a_window_opening_changes_its_shape()
    {
        using var h = TestGame.Start();
        var list = new DrawList(h.Host);
        h.Step(60);
        var first = list.Build().Signature;
        // Building twice with no step between must give equal hashes, or the comparisons below
        // would prove nothing.
        Assert.Equal(first, list.Build().Signature);

        // The clock's fraction of a second moves every frame: a text, drawn at the low rate.
        h.Step();
        var ticked = list.Build().Signature;
        Assert.Equal(first.Shape, ticked.Shape);
        Assert.NotEqual(first.Content, ticked.Content);

        h.Click("Canvas/TopBar/Menu").Step();
        Assert.NotEqual(ticked.Shape, list.Build().Signature.Shape);
    }

    [Fact]
    public void Listing_the_level_allocates_nothing_and_makes_no_string_of_the_clock_it_writes_every_frame()
    {
        using var h = TestGame.Start();
        var list = new DrawList(h.Host);
        // These unmeasured rounds let whatever is allocated on first use settle before the
        // counting starts.
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            list.Build();
        }

        long allocated = 0;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            // The count brackets Build alone, leaving out what Step allocates, and it is per
            // thread, so tests running in parallel do not add to it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            list.Build();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.True(h.Get<Holdout.Engine.TextLabel>("Canvas/TopBar/Clock").WrittenInPlace);
    }

    [Fact]
    public void Pointing_at_a_button_that_lights_up_changes_the_shape_through_its_hover_look()
    {
        using var h = TestGame.Start();
        var list = new DrawList(h.Host);
        h.Step(30);
        var before = list.Build().Signature.Shape;
        h.Host.Input.PointerMoved(76f, 132f);
        // The step lets the level react to the pointer before the list is built again.
        h.Step();
        Assert.NotEqual(before, list.Build().Signature.Shape);
    }

    /// <summary>
    /// The literal times rely on the intervals: 10.1 is "too soon" only while the content, idle and
    /// unfocused shape intervals are all longer than 0.1 s. The other limits are built from the
    /// constants and follow them.
    /// </summary>
    public static TheoryData<string, double, bool, bool, bool, bool, bool> Cases => new()
    {
        // what changed since the frame drawn at 10.0 s, when, focused, shape, content, player active -> draws
        { "nothing, soon after", 10.1, true, false, false, false, false },
        { "nothing, for the idle interval", 10.0 + RedrawPolicy.IdleInterval, true, false, false, false, true },
        { "a window opened", 10.02, true, true, false, false, true },
        { "the pointer moved", 10.02, true, false, false, true, true },
        { "a text, too soon", 10.1, true, false, true, false, false },
        { "a text, after the content interval", 10.0 + RedrawPolicy.ContentInterval, true, false, true, false, true },
        { "unfocused, a window opened, too soon", 10.1, false, true, false, false, false },
        { "unfocused, a window opened, a little later", 10.0 + RedrawPolicy.UnfocusedShapeInterval, false, true, false, false, true },
        { "unfocused, a text", 10.0 + RedrawPolicy.ContentInterval, false, false, true, false, false },
        { "unfocused, nothing for the idle interval", 10.0 + RedrawPolicy.UnfocusedIdleInterval, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_policy_draws_changes_at_once_texts_a_few_times_a_second_and_stillness_rarely(
        string what, double at, bool focused, bool shape, bool content, bool active, bool draws)
    {
        var policy = new RedrawPolicy();
        // This call also sets the baseline: a frame drawn at 10.0 with signature (1, 1).
        Assert.True(policy.ShouldDraw(10.0, (1, 1), focused: true, playerActive: false, resized: false), "the first poll draws");
        // A 2 differs from the baseline's 1, so a row with only a text change passes (1, 2).
        var signature = (shape ? 2 : 1, content ? 2 : 1);
        Assert.True(draws == policy.ShouldDraw(at, signature, focused, active, resized: false), what);
    }

    [Fact]
    public void A_text_change_that_had_to_wait_is_drawn_once_its_time_comes()
    {
        var policy = new RedrawPolicy();
        policy.ShouldDraw(0.0, (1, 1), true, false, false);
        // The refused call must not make (1, 2) the drawn signature, or the next call would see no
        // change left to draw.
        Assert.False(policy.ShouldDraw(0.1, (1, 2), true, false, false));
        Assert.True(policy.ShouldDraw(RedrawPolicy.ContentInterval, (1, 2), true, false, false));
        // Once drawn, (1, 2) is the baseline, and 0.02 s later nothing is new.
        Assert.False(policy.ShouldDraw(RedrawPolicy.ContentInterval + 0.02, (1, 2), true, false, false));
    }

    [Fact]
    public void A_list_that_may_be_out_of_date_is_walked_at_once_and_a_current_one_at_the_idle_rate()
    {
        var policy = new RedrawPolicy();
        Assert.True(policy.ShouldList(10.0, stale: false, resized: false), "the first poll lists");
        Assert.False(policy.ShouldList(10.02, stale: false, resized: false));
        // A stale list or a resize overrides the wait, though only 0.02 s have passed since the
        // call before.
        Assert.True(policy.ShouldList(10.04, stale: true, resized: false));
        Assert.True(policy.ShouldList(10.06, stale: false, resized: true));
        // The idle interval runs from the latest walk, at 10.06. Counted from the one at 10.04, it
        // would already be over by 0.01 s here and the list would be walked.
        Assert.False(policy.ShouldList(10.06 + RedrawPolicy.IdleInterval - 0.01, stale: false, resized: false));
        Assert.True(policy.ShouldList(10.06 + RedrawPolicy.IdleInterval, stale: false, resized: false));
    }
}
