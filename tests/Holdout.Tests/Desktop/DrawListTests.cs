/*
 * Tests DrawList's Stale flag in both directions and then checks it against real walks. Tiny
 * builds a small scene and a list that starts current; the theory applies one entry of Made to it,
 * steps a frame and expects a stale list with a new signature after Build. The second test assigns
 * equal values and expects no staleness. The last one plays through the full game and compares the
 * list with a twin that walks on every frame taken as current.
 */
using Holdout.Desktop;
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Desktop;

/// <summary>
/// When the draw list is known to be current without walking the trees: every drawn property set
/// to a new value, every object shown, hidden, added or removed, and the pointer's hover make it
/// stale; the same value set again does not.
/// </summary>
public class DrawListTests
{
    private sealed class Tiny : IDisposable
    {
        /// <summary>
        /// The scene callback fills the component properties, so the scene must be loaded before a
        /// test touches them. Build comes last, because a change can only be seen to make the list
        /// stale if it was current before.
        /// </summary>
        public Tiny()
        {
            H = new Harness([new SceneDefinition("Tiny", b =>
            {
                var root = b.Root("Canvas");
                var panel = root.AddChild("Panel", Anchor.TopLeft, new RectF(10, 10, 200, 100));
                Image = panel.AddComponent<Image>();
                var label = panel.AddChild("Label", Anchor.Stretch);
                Label = label.AddComponent<TextLabel>();
                Label.text = "Water";
                var button = root.AddChild("Button", Anchor.TopLeft, new RectF(300, 10, 100, 50));
                button.AddComponent<Image>().color = new Color(0.5f, 0.5f, 0.5f);
                Button = button.AddComponent<Button>();
                // The clip runs from 1 at t = 0 to 0.5 at t = 1, but nothing plays it until the "a
                // pose played" entry does, so idle frames leave the list alone.
                Animator = panel.AddComponent<Animator>().AddState("Fade", new AnimationClip(1f, t => new Pose(1f - (t / 2f))));
            })]);
            H.Load("Tiny").Step();
            List = new DrawList(H.Host);
            List.Build();
        }

        public Harness H { get; }

        public DrawList List { get; }

        public Image Image { get; private set; } = null!;

        public TextLabel Label { get; private set; } = null!;

        public Button Button { get; private set; } = null!;

        public Animator Animator { get; private set; } = null!;

        public GameObject Panel => Image.gameObject;

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Each entry has to differ from what Tiny sets up, or the list would rightly stay current: the
    /// move takes x from 10 to 12, for example. The pointer entry lands at (350, 30), inside the
    /// button's 300 to 400 by 10 to 60.
    /// </summary>
    private static readonly Dictionary<string, Action<Tiny>> Made = new()
    {
        ["hidden"] = t => t.Panel.SetActive(false),
        ["moved"] = t => t.Panel.rect = new RectF(12, 10, 200, 100),
        ["anchored elsewhere"] = t => t.Panel.anchor = Anchor.Center,
        ["turned"] = t => t.Panel.rotation = 5f,
        ["scaled"] = t => t.Panel.localScale = 1.5f,
        ["a child added"] = t => t.Panel.AddChild("Badge", Anchor.TopLeft, new RectF(0, 0, 8, 8)).AddComponent<Image>(),
        ["a child destroyed"] = t => t.Label.gameObject.Destroy(),
        ["a component added"] = t => t.Button.gameObject.AddComponent<TextLabel>().text = "Go",
        ["a component disabled"] = t => t.Image.enabled = false,
        ["a colour"] = t => t.Image.color = new Color(1f, 0f, 0f),
        ["a fill"] = t => t.Image.fillAmount = 0.5f,
        ["a picture"] = t => t.Image.sprite = new Sprite("pictures/toilet"),
        ["a rounding"] = t => t.Image.roundness = 0.3f,
        ["an outline"] = t => t.Image.outline = new Color(0f, 0f, 0f),
        ["a text"] = t => t.Label.text = "Food",
        ["a text written in place"] = t => t.Label.SetText("12:01"),
        ["a text's colour"] = t => t.Label.color = new Color(0f, 1f, 0f),
        ["a text's size"] = t => t.Label.fontSize = 30f,
        ["bold"] = t => t.Label.bold = true,
        ["a button disabled"] = t => t.Button.interactable = false,
        ["a pose played"] = t => t.Animator.Play("Fade"),
        ["the pointer over a button"] = t => t.H.Host.Input.PointerMoved(350f, 30f),
    };

    /// <summary>
    /// Only the names go to xUnit, which can show them per case; the test looks the delegate up
    /// again in Made.
    /// </summary>
    public static TheoryData<string> Changes => [.. Made.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_is_shown_makes_the_list_stale_until_it_is_walked_again(string what)
    {
        var change = Made[what];
        using var t = new Tiny();
        t.H.Step(3);
        Assert.False(t.List.Stale, "idle frames change nothing");
        var before = t.List.Signature;
        change(t);
        // Stepping lets changes that work through a frame, such as the played pose, reach the
        // scene before Stale is read.
        t.H.Step();
        Assert.True(t.List.Stale, what);
        // Build also clears Stale, so the flag is checked before it. The differing signature shows
        // that the change reached the listed content and did not merely raise the flag.
        Assert.NotEqual(before, t.List.Build().Signature);
        Assert.False(t.List.Stale, what);
    }

    [Fact]
    public void Setting_what_is_already_shown_keeps_the_list_current()
    {
        using var t = new Tiny();
        t.Panel.SetActive(true);
        t.Panel.rect = t.Panel.rect;
        t.Image.color = t.Image.color;
        // Tiny never sets fillAmount, bold or interactable, so these lines rely on the engine's
        // defaults being 1, false and true. A changed default would make this test fail.
        t.Image.fillAmount = 1f;
        t.Label.text = "Water";
        t.Label.bold = false;
        t.Button.interactable = true;
        // This point is outside both the panel and the button, so the pointer moves without
        // changing any hover.
        t.H.Host.Input.PointerMoved(600f, 600f);
        t.H.Step(2);
        Assert.False(t.List.Stale);
    }

    [Fact]
    public void Through_the_level_and_its_windows_a_list_taken_as_current_is_what_a_walk_would_list()
    {
        using var h = TestGame.Start();
        var list = new DrawList(h.Host);
        // The twin is built separately, since building the list itself would refresh it and leave
        // nothing to compare.
        var walk = list.Twin();
        var skipped = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                h.Step();
                // A stale frame is rebuilt and not compared; an unneeded rebuild costs time but
                // cannot show a wrong picture.
                if (list.Stale)
                {
                    list.Build();
                    continue;
                }

                skipped++;
                Assert.Equal(walk.Build().Signature, list.Signature);
            }
        }

        Frames(120);
        h.Host.Input.PointerMoved(450f, 550f);
        Frames(30);
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        Frames(60);
        h.Click("Canvas/Windows/Map/Panel/Close");
        Frames(60);
        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        Frames(120);
        h.Click("Canvas/TopBar/Menu");
        Frames(60);
        // Frames steps 450 times in all. Without this lower bound, a list that was stale on every
        // frame would pass with no comparison made.
        Assert.True(skipped > 100, $"only {skipped} frames were taken as current");
    }
}
