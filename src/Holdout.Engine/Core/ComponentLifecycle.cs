namespace Holdout.Engine;

/// <summary>
/// Makes the lifecycle calls in the order written on <see cref="Component"/> as scenes load and
/// unload and objects are shown, hidden, made and destroyed, and runs the frame's ticks.
/// <para>
/// The ticks walk two lists (components with an update, with a fixed step) instead of the tree.
/// Every change that may move a component in or out of them (start, enable, disable, destroy) is
/// noted as it happens and settled at the next frame boundary, before the ticks: a component
/// made or shown during a frame first ticks in the next one, one hidden or destroyed is skipped
/// at once (its turn checks it is still active), and none is ticked twice.
/// </para>
/// </summary>
internal sealed partial class ComponentLifecycle
{
    private readonly GameHost host;
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    private readonly List<Component> updateList = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> tickChanges = [];
    private readonly Dictionary<Type, TickKinds> kindsByType = [];
    private readonly List<GameObject> walkList = [];

    internal ComponentLifecycle(GameHost host) => this.host = host;

    public void BringSceneToLife(Scene scene, Action activeSceneChanged)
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
                    host.Guard(c, static (c, _) => c.CallAwake(), 0);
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

    public void UnloadScene(Scene scene)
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

        pendingStart.RemoveAll(static c => c.destroyed);
    }

    /// <summary>Disables and destroys an object and everything below it; the caller detaches it.</summary>
    public void Destroy(GameObject o)
    {
        if (o.live && o.activeInHierarchy)
        {
            Deactivate(o);
        }

        DestroyTree(o);
    }

    /// <summary>Made or shown objects in a live tree: creation and enabling now, start before their first tick.</summary>
    public void Activate(GameObject o)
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
                    host.Guard(c, static (c, _) => c.CallAwake(), 0);
                }

                EnableIfDue(c);
            }
        }
    }

    /// <summary>Hidden objects: disabling now, and their delayed sequences stop.</summary>
    public void Deactivate(GameObject o)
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
                    NoteTickChange(c);
                    host.Guard(c, static (c, _) => c.CallOnDisable(), 0);
                }
            }

            host.Coroutines.StopAllOf(obj);
        }
    }

    public void ComponentAdded(Component c)
    {
        c.awoken = true;
        host.Guard(c, static (c, _) => c.CallAwake(), 0);
        EnableIfDue(c);
    }

    public void ComponentEnabledChanged(Component c)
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
            NoteTickChange(c);
            host.Guard(c, static (c, _) => c.CallOnDisable(), 0);
        }
    }

    public void RunPendingStarts()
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
                    NoteTickChange(c);
                    host.Guard(c, static (c, _) => c.CallStart(), 0);
                }
                else if (!c.started && !c.destroyed)
                {
                    // Hidden again before its first frame: start when next enabled.
                    c.enableCalled = c.enableCalled && c.isActiveAndEnabled;
                }
            }
        }
    }

    private void EnableIfDue(Component c)
    {
        if (c.awoken && !c.enableCalled && c.isActiveAndEnabled)
        {
            c.enableCalled = true;
            NoteTickChange(c);
            host.Guard(c, static (c, _) => c.CallOnEnable(), 0);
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
                host.Guard(c, static (c, _) => c.CallOnDestroy(), 0);
            }

            c.destroyed = true;
            NoteTickChange(c);
        }

        o.destroyed = true;
        o.live = false;
        host.Coroutines.StopAllOf(o);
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
}
