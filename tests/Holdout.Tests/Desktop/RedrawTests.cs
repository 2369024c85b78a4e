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
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            list.Build();
        }

        long allocated = 0;
        for (var i = 0; i < 60; i++)
        {
            h.Step();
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
        h.Step();
        Assert.NotEqual(before, list.Build().Signature.Shape);
    }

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
        Assert.True(policy.ShouldDraw(10.0, (1, 1), focused: true, playerActive: false, resized: false), "the first poll draws");
        var signature = (shape ? 2 : 1, content ? 2 : 1);
        Assert.True(draws == policy.ShouldDraw(at, signature, focused, active, resized: false), what);
    }

    [Fact]
    public void A_text_change_that_had_to_wait_is_drawn_once_its_time_comes()
    {
        var policy = new RedrawPolicy();
        policy.ShouldDraw(0.0, (1, 1), true, false, false);
        Assert.False(policy.ShouldDraw(0.1, (1, 2), true, false, false));
        Assert.True(policy.ShouldDraw(RedrawPolicy.ContentInterval, (1, 2), true, false, false));
        Assert.False(policy.ShouldDraw(RedrawPolicy.ContentInterval + 0.02, (1, 2), true, false, false));
    }

    [Fact]
    public void A_still_picture_is_looked_at_every_few_polls_and_every_poll_while_it_moves_or_the_player_acts()
    {
        var policy = new RedrawPolicy();
        var looks = new List<bool>();
        void Poll(bool active, int shape)
        {
            var look = policy.ShouldLook(active, resized: false);
            looks.Add(look);
            if (look)
            {
                policy.Looked((shape, 0));
            }
        }

        // Still: one look in three. A shape found moving: every poll, until it has stood still once.
        for (var i = 0; i < 7; i++)
        {
            Poll(false, 1);
        }

        Assert.Equal([true, true, false, false, true, false, false], looks);
        looks.Clear();
        Poll(false, 1);
        Poll(false, 1);
        Poll(true, 1);
        Poll(false, 2);
        Poll(false, 3);
        Poll(false, 4);
        Poll(false, 5);
        Poll(false, 5);
        Poll(false, 5);
        Assert.Equal([true, false, true, false, false, true, true, true, false], looks);
    }
}
