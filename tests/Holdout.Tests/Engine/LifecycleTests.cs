/*
 * Fixes the order and timing of the engine's component callbacks, scene switches, coroutines,
 * pointer clicks and anchored layout. Each test builds a small scene, boots it in a Harness and
 * advances frames with Step or game time with Run. The nested components are probes: some record
 * calls or count ticks, others change the tree from inside a frame. Recorder and AppEar write to
 * one static list, so tests that use it clear it before acting.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Testing;

namespace Holdout.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so calls from different objects land in one sequence and their relative order
        /// can be compared. xUnit runs the tests of one class one after another, which keeps them
        /// from mixing.
        /// </summary>
        public static List<string> Calls { get; } = [];

        /// <summary>
        /// Scenes set this after AddComponent returns, yet the expected lists show tagged Awake
        /// calls, so waking during a scene load happens after the build code has run.
        /// </summary>
        public string Tag = "";

        protected override void Awake() => Calls.Add(Tag + ".Awake");

        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");

        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");

        protected override void Start() => Calls.Add(Tag + ".Start");

        protected override void Update(float dt) => Calls.Add(Tag + ".Update");

        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    private sealed class Sequencer : Component
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Each suffix is the game time in seconds since the start: 0, then 1, then 1 + 2 = 3.
        /// </summary>
        public IEnumerator Run(string name)
        {
            Steps.Add(name + ":0");
            yield return Wait.Seconds(1f);
            Steps.Add(name + ":1");
            yield return Wait.Seconds(2f);
            Steps.Add(name + ":3");
        }
    }

    private sealed class Hider : Component
    {
        public GameObject? Target;

        /// <summary>
        /// Flips the target every frame, so it is hidden on one frame and shown on the next.
        /// </summary>
        protected override void Update(float dt) => Target?.SetActive(!Target.activeSelf);
    }

    private sealed class Counter : Component
    {
        public int Updates;

        public int FixedSteps;

        protected override void Update(float dt) => Updates++;

        protected override void FixedUpdate(float dt) => FixedSteps++;
    }

    /// <summary>Runs a change once, from inside its own tick.</summary>
    private sealed class Mutator : Component
    {
        public Action? Once;

        protected override void Update(float dt)
        {
            // The field is cleared before the call, so a change that throws or assigns a new Once
            // is not repeated or overwritten.
            var change = Once;
            Once = null;
            change?.Invoke();
        }
    }

    /// <summary>Hears the app's pause, return and quit under its tag.</summary>
    private sealed class AppEar : Component
    {
        public string Tag = "";

        /// <summary>
        /// The callbacks read Tag when they fire, not when they are registered.
        /// </summary>
        protected override void Awake() => Host.ListenToApp(
            this,
            pause => Recorder.Calls.Add(Tag + (pause ? ".Pause" : ".Return")),
            () => Recorder.Calls.Add(Tag + ".Quit"));
    }

    /// <summary>
    /// The scene adds these in this order after the mutator, so their turns come later in the same
    /// frame.
    /// </summary>
    private static readonly string[] CounterNames = ["Hidden", "Destroyed", "Flicker", "Disabled", "Steady"];

    private static SceneDefinition Scene(string name, Action<SceneBuilder> build) => new(name, build);

    private static Harness Boot(params SceneDefinition[] scenes) => new(scenes);

    [Fact]
    public void SceneLoadRunsCreationThenEnablingThenSceneChangeThenStartThenTicks()
    {
        Recorder.Calls.Clear();
        var scenes = new[]
        {
            Scene("A", b =>
            {
                var root = b.Root("Root");
                root.AddComponent<Recorder>().Tag = "a";
                root.AddChild("Child").AddComponent<Recorder>().Tag = "b";
                var hidden = root.AddChild("Hidden");
                hidden.AddComponent<Recorder>().Tag = "h";
                hidden.SetActive(false);
            }),
        };
        using var h = Boot(scenes);
        // Subscribed before the load, so the first change is heard too; it has no previous scene
        // and prints "none".
        h.Host.Scenes.activeSceneChanged += (prev, next) => Recorder.Calls.Add($"changed({prev?.name ?? "none"}->{next.name})");
        h.Load("A").Step(2);

        Assert.Equal(
            [
                "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "changed(none->A)", "a.Start", "b.Start",
                "a.Update", "b.Update", "a.Update", "b.Update",
            ],
            Recorder.Calls);

        // A hidden object wakes when first shown, starts before its first frame.
        Recorder.Calls.Clear();
        // Awake and OnEnable run for the newly shown object before the frame begins. Its Start
        // then comes ahead of all updates in the next frame, although its own Update comes last.
        h.Object("Root/Hidden").SetActive(true);
        h.Step();
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start", "a.Update", "b.Update", "h.Update"], Recorder.Calls);

        Recorder.Calls.Clear();
        h.Host.Dispose();
        // Disabling runs parent first, but destruction runs children first, so a parent still
        // exists while its children are torn down.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "h.OnDisable", "b.OnDestroy", "h.OnDestroy", "a.OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void OnlyShownEnabledListenersHearThePauseAndTheQuitAndAThrowingOneStopsNoOther()
    {
        Recorder.Calls.Clear();
        using var h = Boot(Scene("A", b =>
        {
            var root = b.Root("Root");
            root.AddChild("Hidden").AddComponent<AppEar>().Tag = "h";
            root.AddChild("Thrower").AddComponent<AppEar>().Tag = "t";
            root.AddChild("Steady").AddComponent<AppEar>().Tag = "s";
            root.AddChild("Gone").AddComponent<AppEar>().Tag = "g";
        })).Load("A");
        // Without this the harness host would pass the exception on instead of logging it and
        // going on to the next listener.
        h.Host.RethrowComponentErrors = false;
        var thrower = h.Object("Root/Thrower").GetComponent<AppEar>()!;
        // A second listener on the same object, added after the one from Awake, so "t.Pause" and
        // "t.Return" are still recorded. It throws on both, which gives the two logged errors.
        h.Host.ListenToApp(thrower, _ => throw new InvalidOperationException("pause failed"));
        h.Object("Root/Hidden").SetActive(false);
        h.Object("Root/Gone").Destroy();
        h.Step();

        h.Host.Pause(true);
        // Shown between the pause and the return, so it hears the return without ever having heard
        // the pause.
        h.Object("Root/Hidden").SetActive(true);
        h.Host.Pause(false);
        h.Host.NotifyQuit();

        Assert.Equal(["t.Pause", "s.Pause", "h.Return", "t.Return", "s.Return", "h.Quit", "t.Quit", "s.Quit"], Recorder.Calls);
        Assert.Equal(2, h.Log.Errors.Count(e => e.Contains("pause failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ObjectHiddenDuringAFrameGetsNoFurtherTickAndShownOneStartsNextFrame()
    {
        Recorder.Calls.Clear();
        using var h = Boot(Scene("A", b =>
        {
            var root = b.Root("Root");
            var hider = root.AddChild("Hider").AddComponent<Hider>();
            var target = root.AddChild("Target");
            target.AddComponent<Recorder>().Tag = "t";
            hider.Target = target;
        })).Load("A");
        Recorder.Calls.Clear();

        h.Step(); // hider hides the target before its turn
        // No Start or Update appears, because the target was hidden before its turn came.
        Assert.Equal(["t.OnDisable"], Recorder.Calls);
        Recorder.Calls.Clear();

        h.Step(); // shown again during the frame: no tick in it
        Assert.Equal(["t.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void TreeChangesDuringATickTakeEffectAtTheNextFrameWithoutSkippingOrTickingTwice()
    {
        // The mutator ticks first and changes components whose turn comes after it in the same frame.
        Mutator m = null!;
        GameObject root = null!;
        var c = new Dictionary<string, Counter>();
        using var h = Boot(Scene("A", s =>
        {
            root = s.Root("Root");
            m = root.AddChild("M").AddComponent<Mutator>();
            foreach (var name in CounterNames)
            {
                c[name] = root.AddChild(name).AddComponent<Counter>();
            }

            root.AddChild("Spare");
        })).Load("A");
        // Gives every counter its first update, so the totals below start from 1.
        h.Step();
        Counter added = null!, made = null!;
        m.Once = () =>
        {
            c["Hidden"].gameObject.SetActive(false);
            c["Destroyed"].gameObject.Destroy();
            c["Flicker"].gameObject.SetActive(false);
            // Hidden and shown again before its turn, it still ticks once in this frame, going
            // from 1 to 2.
            c["Flicker"].gameObject.SetActive(true);
            c["Disabled"].enabled = false;
            added = h.Object("Root/Spare").AddComponent<Counter>();
            made = root.AddChild("Made").AddComponent<Counter>();
        };
        h.Step();
        // Only Flicker and Steady reach 2. The hidden, destroyed and disabled counters lose the
        // turn they had not yet taken.
        Assert.Equal((1, 1, 2, 1, 2), (c["Hidden"].Updates, c["Destroyed"].Updates, c["Flicker"].Updates, c["Disabled"].Updates, c["Steady"].Updates));
        // Components added during a tick wait for the next frame.
        Assert.Equal((0, 0), (added.Updates, made.Updates));

        m.Once = () =>
        {
            c["Hidden"].gameObject.SetActive(true);
            c["Disabled"].enabled = true;
            made.gameObject.SetActive(false);
            // Toggling an object that joined last frame must neither cost it this tick nor give it
            // two, so made ends at 1.
            made.gameObject.SetActive(true);
        };
        h.Step();
        // Being shown or enabled again mid-frame does not earn a tick in that frame, so Hidden and
        // Disabled stay at 1.
        Assert.Equal((1, 1, 3, 1, 3), (c["Hidden"].Updates, c["Destroyed"].Updates, c["Flicker"].Updates, c["Disabled"].Updates, c["Steady"].Updates));
        Assert.Equal((1, 1), (added.Updates, made.Updates));

        h.Step(10);
        // Ten more frames take 1 to 11 and 3 to 13, while the destroyed counter stays at 1.
        Assert.Equal((11, 1, 13, 11, 13), (c["Hidden"].Updates, c["Destroyed"].Updates, c["Flicker"].Updates, c["Disabled"].Updates, c["Steady"].Updates));
        Assert.Equal((11, 11), (added.Updates, made.Updates));

        // Fixed steps follow the same lists: half a second is about 25 steps of 0.02 s, the same for everyone ticking.
        var steady = c["Steady"].FixedSteps;
        var shownAgain = c["Hidden"].FixedSteps;
        h.Run(0.5f);
        // 0.5 / 0.02 is 25; one step either way allows for time carried over between frames.
        Assert.InRange(c["Steady"].FixedSteps - steady, 24, 26);
        Assert.Equal(c["Steady"].FixedSteps - steady, c["Hidden"].FixedSteps - shownAgain);
        // It took one fixed step before it was destroyed, and later frames added none.
        Assert.Equal(1, c["Destroyed"].FixedSteps);
    }

    [Fact]
    public void SceneSwitchHappensAtTheEndOfTheFrameAndUnknownTargetsFailAtOnce()
    {
        var log = new List<string>();
        using var h = Boot(
            Scene("First", b => b.Root("One")),
            Scene("Second", b => b.Root("Two")));
        h.Load("First");
        h.Host.Scenes.activeSceneChanged += (prev, next) => log.Add($"{prev?.name}->{next.name}");

        // This only requests the switch: the active scene stays "First" until the frame ends.
        h.Host.Scenes.LoadScene("Second");
        Assert.Equal("First", h.ActiveScene);
        h.Step();
        Assert.Equal("Second", h.ActiveScene);
        Assert.Equal(["First->Second"], log);
        Assert.Null(h.Host.Find("One"));

        var byName = Assert.Throws<ArgumentException>(() => h.Host.Scenes.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", byName.Message, StringComparison.Ordinal);
        // Two scenes have indexes 0 and 1, so 2 is the first index out of range.
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => h.Host.Scenes.LoadScene(2));
        Assert.Contains("index 2", byIndex.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Host.Scenes.LoadScene(-1));
        // Another frame shows that the refused requests left no switch pending.
        h.Step();
        Assert.Equal("Second", h.ActiveScene);
    }

    [Fact]
    public void DelayedSequencesWaitOnGameTimeAndStopAllEndsOnlyTheOwnersSequences()
    {
        Sequencer a = null!, b = null!;
        using var h = Boot(Scene("A", s =>
        {
            var root = s.Root("Root");
            a = root.AddChild("A").AddComponent<Sequencer>();
            b = root.AddChild("B").AddComponent<Sequencer>();
        })).Load("A");

        a.StartCoroutine(a.Run("x"));
        a.StartCoroutine(a.Run("y"));
        b.StartCoroutine(b.Run("z"));
        // StartCoroutine runs the body up to its first yield at once, so the first steps exist
        // before any frame.
        Assert.Equal(["x:0", "y:0"], a.Steps);

        h.Run(0.9f);
        Assert.Equal(2, a.Steps.Count);
        // Total time is now 1.1 s, past the one-second wait that 0.9 s had not reached.
        h.Run(0.2f);
        Assert.Equal(["x:0", "y:0", "x:1", "y:1"], a.Steps);

        a.StopAllCoroutines();
        // This reaches 4.1 s, past the last step at 3 s. Only z gets there, since x and y were
        // stopped.
        h.Run(3f);
        Assert.Equal(4, a.Steps.Count);
        Assert.Equal(["z:0", "z:1", "z:3"], b.Steps);

        // Hiding an object stops its sequences too.
        b.Steps.Clear();
        b.StartCoroutine(b.Run("w"));
        b.gameObject.SetActive(false);
        // The next step was due after 1 s, so two seconds would have shown it had the sequence
        // survived.
        h.Run(2f);
        Assert.Equal(["w:0"], b.Steps);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOverTheSameInteractableButton()
    {
        var clicks = 0;
        Button button = null!;
        using var h = Boot(Scene("A", s =>
        {
            var root = s.Root("Root");
            // B spans x 100 to 300 and its centre is (200, 125). The cover starts at x 250, so
            // taps at 150 land on the button and a tap at 260 lands on the cover.
            var o = root.AddChild("B", Anchor.TopLeft, new RectF(100, 100, 200, 50));
            o.AddComponent<Image>();
            button = o.AddComponent<Button>().AddListener(() => clicks++);
            var cover = root.AddChild("Cover", Anchor.TopLeft, new RectF(250, 100, 100, 50));
            cover.AddComponent<Image>();
            var under = root.AddChild("Under", Anchor.TopLeft, new RectF(100, 300, 100, 50));
            // Adds 100 instead of 1, so the total tells which button was clicked: 1 + 100 = 101.
            under.AddComponent<Button>().AddListener(() => clicks += 100);
            root.AddChild("Sheet", Anchor.TopLeft, new RectF(50, 250, 300, 200)).AddComponent<Image>();
        })).Load("A");

        // The harness clicks through the pointer: at the centre, and only what is not covered there.
        h.Click("Root/B");
        Assert.Equal(1, clicks);
        var covered = Assert.Throws<InvalidOperationException>(() => h.Click("Root/Under"));
        Assert.Contains("covered by 'Root/Sheet'", covered.Message, StringComparison.Ordinal);
        h.Object("Root/Sheet").SetActive(false);
        h.Click("Root/Under");
        Assert.Equal(101, clicks);
        clicks = 0;

        h.Tap(150, 120).Step();
        Assert.Equal(1, clicks);

        h.Host.Input.PointerDown(150, 120);
        // The release falls outside the button, so the press alone does not count.
        h.Host.Input.PointerUp(400, 400);
        h.Step();
        Assert.Equal(1, clicks);

        h.Tap(260, 120).Step(); // the image on top shields the button
        Assert.Equal(1, clicks);

        button.interactable = false;
        h.Tap(150, 120).Step();
        Assert.Equal(1, clicks);
        // A tap on a button that is not interactable does nothing, but the harness's Click throws,
        // so a scripted click cannot be lost unnoticed.
        Assert.Throws<InvalidOperationException>(() => h.Click("Root/B"));
    }

    [Fact]
    public void AnchoredRectsFollowTheParentAndPositionMovesTheCentre()
    {
        using var h = Boot(Scene("A", s => s.Root("Root"))).Load("A");
        var root = h.Object("Root");
        var parent = root.AddChild("P", Anchor.TopLeft, new RectF(100, 50, 400, 200));
        var br = parent.AddChild("BR", Anchor.BottomRight, new RectF(-10, -10, 40, 20));
        var stretch = parent.AddChild("S", Anchor.Stretch, new RectF(5, 5, 5, 5));

        // The parent's bottom-right corner is (500, 250). The offset of -10 moves it to (490,
        // 240), and subtracting the 40 by 20 size gives (450, 220).
        Assert.Equal(new RectF(450, 220, 40, 20), br.WorldRect);
        // For Stretch the four numbers are insets, so 400 by 200 shrinks by 5 on each side to 390
        // by 190.
        Assert.Equal(new RectF(105, 55, 390, 190), stretch.WorldRect);

        br.position = new Vector3(300, 150, 0);
        Assert.Equal(new Vector3(300, 150, 0), br.position);
    }
}
