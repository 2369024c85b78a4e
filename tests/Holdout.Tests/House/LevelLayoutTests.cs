/*
 * Starts the game for each test and compares the world rectangles of tooltips, appliances, room
 * titles and top bar parts after layout. Inside and Overlap do the geometry, and the tests walk
 * the object tree by path to feed them. A moved or renamed object therefore shows up as a failed
 * assertion or a failed lookup.
 */
using Holdout.Engine;

namespace Holdout.Tests.House;

public class LevelLayoutTests
{
    private static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Strict comparisons let rectangles share an edge: with a.Right at 100 and b.X at 100 there is
    /// no overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void Every_tooltip_stays_in_the_house_below_the_top_bar_and_off_its_appliance()
    {
        using var h = TestGame.Start();
        var house = h.Object("Canvas/House").WorldRect;
        var topBar = h.Object("Canvas/TopBar").WorldRect;
        var tips = h.Object("Canvas/Tooltips").Children;
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(tips);
        foreach (var tip in tips)
        {
            // The tooltip's name is the appliance's name plus "Tip", so "ToiletTip" leads to
            // "Toilet".
            var name = tip.name[..^"Tip".Length];
            var appliance = h.Object("Canvas/House").FindDeep(name)
                ?? throw new InvalidOperationException($"no appliance for {tip.name}");
            var r = tip.WorldRect;
            Assert.True(Inside(house, r), $"{tip.name} at {r} leaves the house {house}");
            Assert.False(Overlap(topBar, r), $"{tip.name} at {r} covers the top bar");
            Assert.False(Overlap(appliance.WorldRect, r), $"{tip.name} at {r} covers {name}");
        }
    }

    [Fact]
    public void No_tooltip_covers_a_room_title()
    {
        using var h = TestGame.Start();
        var titles = h.Object("Canvas/House").Children.Select(r => r.Find("Title")).OfType<GameObject>().ToList();
        // OfType drops children without a Title, so the count guards against titles silently
        // missing from the check.
        Assert.Equal(6, titles.Count);
        foreach (var tip in h.Object("Canvas/Tooltips").Children)
        {
            foreach (var title in titles)
            {
                Assert.False(Overlap(title.WorldRect, tip.WorldRect), $"{tip.name} at {tip.WorldRect} covers {title.Path}");
            }
        }
    }

    [Fact]
    public void The_menu_button_keeps_clear_of_the_clock()
    {
        using var h = TestGame.Start();
        var menu = h.Object("Canvas/TopBar/Menu").WorldRect;
        foreach (var part in new[] { "Canvas/TopBar/Clock", "Canvas/TopBar/ClockIcon", "Canvas/TopBar/Resources" })
        {
            Assert.False(Overlap(menu, h.Object(part).WorldRect), $"the menu button covers {part}");
        }

        Assert.True(Inside(h.Object("Canvas/TopBar").WorldRect, menu));
    }
}
