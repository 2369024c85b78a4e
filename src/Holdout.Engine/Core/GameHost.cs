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
    private readonly List<(Component Owner, Action<bool> Paused, Action? Quitting)> appListeners = [];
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

        // The tick lists are made here too, as the first frame would make them: at the start that is
        // on the thread building the game, and the first frame only ticks.
        lifecycle.SettleTickLists();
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

    /// <summary>
    /// <paramref name="owner"/> hears the app go to the background (true) and come back (false),
    /// and the quit, while it is active and enabled, until it is destroyed.
    /// </summary>
    public void ListenToApp(Component owner, Action<bool> paused, Action? quitting = null) => appListeners.Add((owner, paused, quitting));

    /// <summary>The app went to the background (true) or came back (false): the listeners hear it in the order they began.</summary>
    public void Pause(bool pause)
    {
        foreach (var (owner, paused, _) in AppListeners())
        {
            Guard(owner, static (_, a) => a.paused(a.pause), (paused, pause));
        }
    }

    /// <summary>The app is quitting: the listeners hear it once.</summary>
    public void NotifyQuit()
    {
        foreach (var (owner, _, quitting) in AppListeners())
        {
            if (quitting != null)
            {
                Guard(owner, static (_, q) => q(), quitting);
            }
        }
    }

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

    /// <summary>Runs a component's call; unless <see cref="RethrowComponentErrors"/>, a throw is logged and the caller goes on.</summary>
    internal void Guard<TArg>(Component c, Action<Component, TArg> call, TArg arg)
    {
        if (RethrowComponentErrors)
        {
            call(c, arg);
            return;
        }

        try
        {
            call(c, arg);
        }
#pragma warning disable CA1031 // the program keeps running when one component fails; the log says which
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error($"{c.GetType().Name} on '{c.gameObject.Path}' failed: {ex}");
        }
    }

    // The listeners to tell now: the destroyed leave for good, the hidden and disabled are skipped.
    // A copy, since a listener may load a scene or make objects that begin listening.
    private (Component Owner, Action<bool> Paused, Action? Quitting)[] AppListeners()
    {
        appListeners.RemoveAll(static l => l.Owner.destroyed);
        return appListeners.FindAll(static l => l.Owner.isActiveAndEnabled).ToArray();
    }

    internal RectF ScreenRect => new(0, 0, ScreenWidth, ScreenHeight);
}
