/*
 * Checks the tutorial's paging: TutorialManager holds a row of windows and an id, and Next and
 * Previous move the id so that just the window with that number shows. The tests compare the id
 * with what is really visible, then check each page's buttons, their positions and the two ways
 * out of the scene.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.Frontend;

namespace Holdout.Tests.Frontend;

public class TutorialManagerTests
{
    /// <summary>
    /// Returns the index of the visible window, and fails if none or more than one is shown, so
    /// each call also checks that rule.
    /// </summary>
    private static int Shown(Harness h, TutorialManager t) =>
        Assert.Single(Enumerable.Range(0, t.windows.Length), i => h.Shown("Canvas/Window" + i));

    [Fact]
    public void PagesOneWindowAtATimeAndNextThenPreviousComesBack()
    {
        using var h = TestGame.Start("Tutorial");
        var t = h.Get<TutorialManager>("Canvas");
        Assert.Equal(0, Shown(h, t));

        h.Click("Canvas/Window0/Next");
        Assert.Equal((1, 1), (t.id, Shown(h, t)));
        h.Click("Canvas/Window1/Previous");
        Assert.Equal((0, 0), (t.id, Shown(h, t)));
    }

    [Fact]
    public void PressesBeyondEitherEndChangeNothing()
    {
        using var h = TestGame.Start("Tutorial");
        var t = h.Get<TutorialManager>("Canvas");

        t.Previous();
        Assert.Equal((0, 0), (t.id, Shown(h, t)));

        // Two presses more than there are windows, so the id would run past the end if Next did
        // not stop at the last one.
        for (var i = 0; i < t.windows.Length + 2; i++)
        {
            t.Next();
        }

        Assert.Equal(t.windows.Length - 1, t.id);
        Assert.Equal(t.id, Shown(h, t));
    }

    [Fact]
    public void EveryWindowHasItsPicturesAndTheWayOut()
    {
        using var h = TestGame.Start("Tutorial");
        var t = h.Get<TutorialManager>("Canvas");
        for (var i = 0; i < t.windows.Length; i++)
        {
            var w = t.windows[i];
            Assert.NotNull(w.Find("Pictures/Picture0"));
            Assert.NotNull(w.Find("Menu"));
            Assert.NotNull(w.Find("StartGame"));
            // Previous is missing only on the first page and Next only on the last.
            Assert.Equal(i > 0, w.Find("Previous") != null);
            Assert.Equal(i < t.windows.Length - 1, w.Find("Next") != null);
        }
    }

    [Fact]
    public void EachButtonKeepsItsPlaceOnEveryPageAndNoOtherTakesIt()
    {
        using var h = TestGame.Start("Tutorial", PlatformKind.Android);
        var t = h.Get<TutorialManager>("Canvas");
        // Holds each button's rectangle from the first page it appears on; later pages must match
        // it exactly.
        var places = new Dictionary<string, RectF>();
        for (var i = 0; i < t.windows.Length; i++)
        {
            // Paging by tapping Next where it stands: the tap must reach Next on every page but the last.
            foreach (var button in t.windows[i].Children.Where(c => c.GetComponent<Button>() != null))
            {
                var at = button.WorldRect;
                if (places.TryGetValue(button.name, out var before))
                {
                    Assert.Equal(before, at);
                }
                else
                {
                    // Checked before the button is added, or it would find itself. A newcomer such
                    // as Previous, first seen on the second page, must not have its centre inside
                    // a place already taken.
                    Assert.DoesNotContain(places, p => p.Value.Contains(at.CenterX, at.CenterY));
                    places[button.name] = at;
                }
            }

            if (i < t.windows.Length - 1)
            {
                var next = places["Next"];
                h.Tap(next.CenterX, next.CenterY).Step();
                Assert.Equal(i + 1, t.id);
            }
        }

        // On the last page the tap that turned the pages finds nothing, and the community has its own place.
        var last = places["Next"];
        // Next is absent here, so a player tapping the same spot once too often must not press
        // something else.
        Assert.Null(h.Host.HitTest(last.CenterX, last.CenterY));
        Assert.Contains("Community", places.Keys);
    }

    [Theory]
    [InlineData("Menu", "03_Menu")]
    [InlineData("StartGame", "04_Level")]
    public void TheWayOutSwitchesAtOnce(string button, string scene)
    {
        using var h = TestGame.Start("Tutorial");
        h.Click("Canvas/Window0/" + button).Step();

        Assert.Equal(scene, h.ActiveScene);
    }
}
