namespace Holdout.Engine;

/// <summary>
/// Owns the scene list, the object trees, the frame loop and the services. The desktop program
/// and the test harness drive the same host: feed input, call <see cref="Step"/>, read the tree.
/// The lifecycle calls and ticks are made by <see cref="ComponentLifecycle"/>, the pointer's
/// clicks by <see cref="PointerRouter"/>.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    private readonly List<GameObject> persistentRoots = [];
    private readonly ComponentLifecycle lifecycle;
    private double fixedAccumulator;

    public GameHost(HostServices services, IReadOnlyList<SceneDefinition> scenes)
    {
        Services = services;
        Scenes = new SceneManager(this, scenes);
        Coroutines = new CoroutineRunner(this);
        PointerRouter = new PointerRouter(this);
        lifecycle = new ComponentLifecycle(this);
    }

    public HostServices Services { get; }

    public IPreferences Preferences => Services.Preferences;

    public IClock Clock => Services.Clock;

    public IRandom Random => Services.Random;

    public ILog Log => Services.Log;

    public IPlatform Platform => Services.Platform;

    public string DataPath => Services.DataPath;

    public SceneManager Scenes { get; }

    public CoroutineRunner Coroutines { get; }

    public Input Input { get; } = new();

    /// <summary>Hit tests and turns presses and releases into clicks.</summary>
    public PointerRouter PointerRouter { get; }

    /// <summary>The button that a press at (x, y) reaches, as <see cref="PointerRouter.HitTest"/> finds it.</summary>
    public Button? HitTest(float x, float y) => PointerRouter.HitTest(x, y);

    /// <summary>Screen size in design pixels; the program scales this to the window.</summary>
    public float ScreenWidth { get; } = DesignWidth;

    public float ScreenHeight { get; } = DesignHeight;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time in seconds: the sum of every frame's dt.</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>When false (the program), a component that throws is logged and the frame goes on.</summary>
    public bool RethrowComponentErrors { get; set; } = true;

    public IReadOnlyList<GameObject> PersistentRoots => persistentRoots;

    internal List<GameObject> PersistentRootList => persistentRoots;

    /// <summary>Loads a scene at once (start-up); during play use <see cref="SceneManager.LoadScene(string)"/>.</summary>
    public void LoadNow(string name)
    {
        Scenes.LoadScene(name);
        Scenes.PerformPending();
        lifecycle.RunPendingStarts();
    }

    /// <summary>One frame: input, start calls, fixed steps, updates, delayed sequences, then a requested scene switch.</summary>
    public void Step(float dt)
    {
        if (Scenes.HasPendingLoad)
        {
            Scenes.PerformPending();
        }

        try
        {
            Time += dt;
            lifecycle.RunPendingStarts();
            PointerRouter.ProcessQueued();
            lifecycle.RunPendingStarts();
            lifecycle.SettleTickLists();

            fixedAccumulator = Math.Min(fixedAccumulator + dt, FixedDeltaTime * 10);
            var fixedSteps = 0;
            while (fixedAccumulator >= FixedDeltaTime)
            {
                fixedAccumulator -= FixedDeltaTime;
                fixedSteps++;
            }

            if (fixedSteps > 0)
            {
                lifecycle.FixedUpdates(fixedSteps, FixedDeltaTime);
            }

            lifecycle.Updates(dt);
            Coroutines.Tick();
        }
        finally
        {
            Input.pointerWentDown = false;
            Input.ClearTyped();
            FrameCount++;
        }

        if (Scenes.HasPendingLoad)
        {
            Scenes.PerformPending();
            lifecycle.RunPendingStarts();
        }
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void Pause(bool pause) => lifecycle.Broadcast(c => c.CallOnApplicationPause(pause));

    /// <summary>The app is quitting: components hear it once.</summary>
    public void NotifyQuit() => lifecycle.Broadcast(static c => c.CallOnApplicationQuit());

    /// <summary>Unloads everything: components hear disable and destroy, sequences stop, handlers leave.</summary>
    public void Dispose()
    {
        Scenes.Clear();
        foreach (var r in persistentRoots.ToArray())
        {
            Destroy(r);
        }

        persistentRoots.Clear();
        Coroutines.StopEverything();
        lifecycle.Clear();
        Input.Reset();
    }

    internal void UnloadScene(Scene scene)
    {
        lifecycle.UnloadScene(scene);
        scene.roots.Clear();
        Changed();
    }

    internal void BringSceneToLife(Scene scene, Action activeSceneChanged)
    {
        Changed();
        lifecycle.BringSceneToLife(scene, activeSceneChanged);
    }

    internal void HierarchyActivationChanged(GameObject o, bool active)
    {
        if (active)
        {
            lifecycle.Activate(o);
        }
        else
        {
            lifecycle.Deactivate(o);
        }
    }

    internal void ComponentAdded(Component c) => lifecycle.ComponentAdded(c);

    internal void ComponentEnabledChanged(Component c) => lifecycle.ComponentEnabledChanged(c);

    internal RectF ScreenRect => new(0, 0, ScreenWidth, ScreenHeight);
}
