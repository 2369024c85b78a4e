namespace Holdout.Engine;

/// <summary>
/// Owns the scene list, the object trees, the frame loop and the services. The desktop program
/// and the test harness drive the same host: feed input, call <see cref="Step"/>, read the tree.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    private readonly List<GameObject> persistentRoots = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<Component> tickList = [];
    private readonly List<GameObject> walkList = [];
    private double fixedAccumulator;
    private bool inFrame;

    public GameHost(HostServices services, IReadOnlyList<SceneDefinition> scenes)
    {
        Services = services;
        Scenes = new SceneManager(this, scenes);
        Coroutines = new CoroutineRunner(this);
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

    /// <summary>Screen size in design pixels; the program scales this to the window.</summary>
    public float ScreenWidth { get; } = DesignWidth;

    public float ScreenHeight { get; } = DesignHeight;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time in seconds: the sum of every frame's dt.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>When false (the program), a component that throws is logged and the frame goes on.</summary>
    public bool RethrowComponentErrors { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> PersistentRoots => persistentRoots;

    /// <summary>Loads a scene at once (start-up); during play use <see cref="SceneManager.LoadScene(string)"/>.</summary>
    public void LoadNow(string name)
    {
        Scenes.LoadScene(name);
        Scenes.PerformPending();
        RunPendingStarts();
    }

    /// <summary>One frame: input, start calls, fixed steps, updates, delayed sequences, then a requested scene switch.</summary>
    public void Step(float dt)
    {
        if (Scenes.HasPendingLoad)
        {
            Scenes.PerformPending();
        }

        inFrame = true;
        try
        {
            DeltaTime = dt;
            Time += dt;
            RunPendingStarts();
            ProcessPointer();
            RunPendingStarts();

            fixedAccumulator = Math.Min(fixedAccumulator + dt, FixedDeltaTime * 10);
            if (fixedAccumulator >= FixedDeltaTime)
            {
                CollectTickList();
                while (fixedAccumulator >= FixedDeltaTime)
                {
                    fixedAccumulator -= FixedDeltaTime;
                    foreach (var c in tickList)
                    {
                        if (c.isActiveAndEnabled)
                        {
                            Guard(c, static (c, dt) => c.CallFixedUpdate(dt), FixedDeltaTime);
                        }
                    }
                }
            }

            CollectTickList();
            foreach (var c in tickList)
            {
                if (c.isActiveAndEnabled)
                {
                    Guard(c, static (c, dt) => c.CallUpdate(dt), dt);
                }
            }

            Coroutines.Tick();
        }
        finally
        {
            inFrame = false;
            Input.pointerWentDown = false;
            Input.ClearTyped();
            FrameCount++;
        }

        if (Scenes.HasPendingLoad)
        {
            Scenes.PerformPending();
            RunPendingStarts();
        }
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void Pause(bool pause) => Broadcast(c => c.CallOnApplicationPause(pause));

    /// <summary>The app is quitting: components hear it once.</summary>
    public void NotifyQuit() => Broadcast(static c => c.CallOnApplicationQuit());

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes a copy of a template, as a root of the active scene or as a child of <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null)
    {
        var o = NewObject(template.Name, parent?.scene ?? Scenes.ActiveScene);
        template.Build(o);
        if (parent != null)
        {
            o.SetParentInternal(parent);
        }
        else
        {
            o.scene?.roots.Add(o);
        }

        var live = parent?.live ?? o.scene != null;
        o.SetLiveRecursive(live);
        if (live && o.activeInHierarchy)
        {
            Activate(o);
        }

        return o;
    }

    /// <summary>Keeps a root object alive across scene switches.</summary>
    public void DontDestroyOnLoad(GameObject o)
    {
        if (o.parent != null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across scenes, not '{o.Path}'");
        }

        if (o.scene != null)
        {
            o.scene.roots.Remove(o);
            o.SetSceneRecursive(null);
        }

        if (!persistentRoots.Contains(o))
        {
            persistentRoots.Add(o);
        }
    }

    /// <summary>
    /// Finds an object by path ("Canvas/Panel/Button") from the roots of the active scene and of the
    /// kept objects, or by a bare name anywhere in them. Hidden objects are found too.
    /// </summary>
    public GameObject? Find(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        foreach (var root in AllRoots())
        {
            if (slash < 0)
            {
                if (root.name == trimmed)
                {
                    return root;
                }

                var deep = root.FindDeep(trimmed);
                if (deep != null)
                {
                    return deep;
                }
            }
            else if (root.name == trimmed[..slash])
            {
                var found = root.Find(trimmed[(slash + 1)..]);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every root in drawing order: the active scene's, then the kept objects on top.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        if (Scenes.ActiveScene != null)
        {
            foreach (var r in Scenes.ActiveScene.roots)
            {
                yield return r;
            }
        }

        foreach (var r in persistentRoots)
        {
            yield return r;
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
        pendingStart.Clear();
        Input.Reset();
    }

    internal GameObject NewObject(string name, Scene? scene) => new(this, name) { scene = scene };

    internal void AddRoot(GameObject o)
    {
        if (o.scene != null)
        {
            o.scene.roots.Add(o);
        }
        else
        {
            persistentRoots.Add(o);
        }
    }

    internal void RemoveRoot(GameObject o)
    {
        if (!persistentRoots.Remove(o))
        {
            o.scene?.roots.Remove(o);
        }
    }

    internal void Destroy(GameObject o)
    {
        if (o.destroyed)
        {
            return;
        }

        if (o.live && o.activeInHierarchy)
        {
            Deactivate(o);
        }

        DestroyTree(o);
        if (o.parent != null)
        {
            o.DetachFromParent();
        }
        else
        {
            RemoveRoot(o);
        }
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var r in scene.roots)
        {
            if (r.activeInHierarchy)
            {
                Deactivate(r);
            }
        }

        foreach (var r in scene.roots)
        {
            DestroyTree(r);
        }

        scene.roots.Clear();
        pendingStart.RemoveAll(static c => c.destroyed);
    }

    internal void BringSceneToLife(Scene scene, Action activeSceneChanged)
    {
        foreach (var r in scene.roots)
        {
            r.SetLiveRecursive(true);
        }

        walkList.Clear();
        foreach (var r in scene.roots)
        {
            CollectActive(r, walkList);
        }

        // Creation of every component first, then enabling, as the lifecycle comment says.
        foreach (var o in walkList)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                if (!c.awoken && o.activeInHierarchy)
                {
                    c.awoken = true;
                    Guard(c, static (c, _) => c.CallAwake(), 0);
                }
            }
        }

        foreach (var o in walkList.ToArray())
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                EnableIfDue(c);
            }
        }

        activeSceneChanged();
        RunPendingStarts();
    }

    internal void HierarchyActivationChanged(GameObject o, bool active)
    {
        if (active)
        {
            Activate(o);
        }
        else
        {
            Deactivate(o);
        }
    }

    internal void ComponentAdded(Component c)
    {
        c.awoken = true;
        Guard(c, static (c, _) => c.CallAwake(), 0);
        EnableIfDue(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.gameObject.live || !c.gameObject.activeInHierarchy || !c.awoken)
        {
            return;
        }

        if (c.enabled)
        {
            EnableIfDue(c);
        }
        else if (c.enableCalled)
        {
            c.enableCalled = false;
            Guard(c, static (c, _) => c.CallOnDisable(), 0);
        }
    }

    private void Activate(GameObject o)
    {
        var list = new List<GameObject>();
        CollectActive(o, list);
        foreach (var obj in list)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (!obj.activeInHierarchy)
                {
                    break;
                }

                if (!c.awoken)
                {
                    c.awoken = true;
                    Guard(c, static (c, _) => c.CallAwake(), 0);
                }

                EnableIfDue(c);
            }
        }
    }

    private void Deactivate(GameObject o)
    {
        var list = new List<GameObject>();
        CollectSubtree(o, list);
        foreach (var obj in list)
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.enableCalled)
                {
                    c.enableCalled = false;
                    Guard(c, static (c, _) => c.CallOnDisable(), 0);
                }
            }

            Coroutines.StopAllOf(obj);
        }
    }

    private void EnableIfDue(Component c)
    {
        if (c.awoken && !c.enableCalled && c.isActiveAndEnabled)
        {
            c.enableCalled = true;
            Guard(c, static (c, _) => c.CallOnEnable(), 0);
            if (!c.started && !pendingStart.Contains(c))
            {
                pendingStart.Add(c);
            }
        }
    }

    private void DestroyTree(GameObject o)
    {
        foreach (var child in o.ChildList.ToArray())
        {
            DestroyTree(child);
        }

        foreach (var c in o.ComponentList)
        {
            if (c.awoken && !c.destroyed)
            {
                c.destroyed = true;
                Guard(c, static (c, _) => c.CallOnDestroy(), 0);
            }

            c.destroyed = true;
        }

        o.destroyed = true;
        o.live = false;
        Coroutines.StopAllOf(o);
    }

    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (!c.started && c.isActiveAndEnabled)
                {
                    c.started = true;
                    Guard(c, static (c, _) => c.CallStart(), 0);
                }
                else if (!c.started && !c.destroyed)
                {
                    // Hidden again before its first frame: start when next enabled.
                    c.enableCalled = c.enableCalled && c.isActiveAndEnabled;
                }
            }
        }
    }

    private void CollectTickList()
    {
        tickList.Clear();
        foreach (var r in persistentRoots)
        {
            CollectTickables(r);
        }

        if (Scenes.ActiveScene != null)
        {
            foreach (var r in Scenes.ActiveScene.roots)
            {
                CollectTickables(r);
            }
        }
    }

    private void CollectTickables(GameObject o)
    {
        if (!o.activeSelf || o.destroyed)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            if (c.started && c.enabled && !c.destroyed)
            {
                tickList.Add(c);
            }
        }

        foreach (var child in o.ChildList)
        {
            CollectTickables(child);
        }
    }

    private static void CollectActive(GameObject o, List<GameObject> into)
    {
        if (!o.activeInHierarchy)
        {
            return;
        }

        into.Add(o);
        foreach (var child in o.ChildList)
        {
            if (child.activeSelf)
            {
                CollectActive(child, into);
            }
        }
    }

    private static void CollectSubtree(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList)
        {
            CollectSubtree(child, into);
        }
    }

    private void Broadcast(Action<Component> call)
    {
        var list = new List<Component>();
        foreach (var r in AllRoots().ToArray())
        {
            r.GetComponentsInChildren(list);
        }

        foreach (var c in list)
        {
            if (c.isActiveAndEnabled)
            {
                Guard(c, static (c, a) => a(c), call);
            }
        }
    }

    private void ProcessPointer()
    {
        while (Input.TryDequeue(out var e))
        {
            RoutePointer(e.down, e.x, e.y);
        }

        Input.hovered = Input.pointerX >= 0 ? HitTest(Input.pointerX, Input.pointerY) : null;
    }

    /// <summary>One pointer press or release: a release over the button that took the press clicks it.</summary>
    internal void RoutePointer(bool down, float x, float y)
    {
        var hit = HitTest(x, y);
        if (down)
        {
            Input.pointerWentDown = true;
            Input.SetPointer(x, y, true);
            Input.pressed = hit;
        }
        else
        {
            Input.SetPointer(x, y, false);
            var pressed = Input.pressed;
            Input.pressed = null;
            if (pressed != null && pressed == hit)
            {
                pressed.Click();
            }
        }
    }

    /// <summary>The button that a press at (x, y) reaches: the topmost pointer target there, or its nearest button parent.</summary>
    public Button? HitTest(float x, float y) => ButtonOf(PointerTargetAt(x, y));

    /// <summary>The topmost object at (x, y) that catches the pointer (an image or a button), if any.</summary>
    public GameObject? PointerTargetAt(float x, float y)
    {
        GameObject? top = null;
        foreach (var r in AllRoots())
        {
            HitTestTree(r, ScreenRect, x, y, ref top);
        }

        return top;
    }

    /// <summary>The button a press on <paramref name="target"/> reaches: its own or its nearest button parent's.</summary>
    public static Button? ButtonOf(GameObject? target)
    {
        for (var o = target; o != null; o = o.parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.isActiveAndEnabled)
            {
                return b;
            }
        }

        return null;
    }

    internal RectF ScreenRect => new(0, 0, ScreenWidth, ScreenHeight);

    private static void HitTestTree(GameObject o, RectF parentRect, float x, float y, ref GameObject? top)
    {
        if (!o.activeSelf || o.destroyed)
        {
            return;
        }

        var r = o.Resolve(parentRect);
        if (r.Contains(x, y) && IsPointerTarget(o))
        {
            top = o;
        }

        foreach (var c in o.ChildList)
        {
            HitTestTree(c, r, x, y, ref top);
        }
    }

    private static bool IsPointerTarget(GameObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is Image { raycastTarget: true, enabled: true } or Button { enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Guard<TArg>(Component c, Action<Component, TArg> call, TArg arg)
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

    internal bool InFrame => inFrame;
}
