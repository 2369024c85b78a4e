/*
 * Checks that StarsPosition scatters the children of its layer over the screen, at whole-pixel
 * positions that change when the scene is loaded again. Most checks use a small scene built by
 * Sky; the last uses the real menu.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.Host;

namespace Holdout.Tests.Frontend;

public class StarsPositionTests
{
    /// <summary>
    /// Stars begin at -500, well off the screen, so one that is never moved fails the range check.
    /// The fixed seed makes a run repeatable.
    /// </summary>
    private static Harness Sky(int stars, int seed = 7) =>
        new Harness([new SceneDefinition("Sky", b =>
        {
            var layer = b.Root("Stars");
            for (var i = 0; i < stars; i++)
            {
                layer.AddChild("Star" + i, Anchor.TopLeft, new RectF(-500, -500, 24, 24));
            }

            layer.AddComponent<StarsPosition>();
        })], seed: seed).Load("Sky");

    [Fact]
    public void EveryStarLandsOnTheScreen()
    {
        using var h = Sky(300);
        foreach (var star in h.Object("Stars").Children)
        {
            var p = star.position;
            Assert.InRange(p.x, 0, h.Host.ScreenWidth - 1);
            Assert.InRange(p.y, 0, h.Host.ScreenHeight - 1);
            Assert.Equal(0f, p.z);
            Assert.Equal(p.x, MathF.Round(p.x));
        }
    }

    [Fact]
    public void TheSkyDiffersFromStarToStarAndAStarlessLayerIsFine()
    {
        using var h = Sky(12);
        // More than 6 distinct places among 12 stars leaves room for chance overlaps.
        Assert.True(h.Object("Stars").Children.Select(s => s.position).Distinct().Count() > 6);

        using var empty = Sky(0);
        Assert.Empty(empty.Object("Stars").Children);
    }

    [Fact]
    public void TheSplashAndMenuScatterTheirStarsAnewOnEachVisit()
    {
        using var h = TestGame.Start("03_Menu");
        var first = h.Object("Canvas/Stars").Children.Select(s => s.position).ToArray();
        Assert.All(first, p => Assert.InRange(p.x, 0, h.Host.ScreenWidth - 1));

        SceneLoader.Reset(h.Host);
        h.Step();

        // The positions are compared in order, so a single moved star is enough.
        Assert.NotEqual(first, h.Object("Canvas/Stars").Children.Select(s => s.position));
    }
}
