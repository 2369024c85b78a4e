using System.Diagnostics.CodeAnalysis;
using System.Reflection;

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
internal sealed class ComponentLifecycle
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
                    Guard(c, static (c, _) => c.CallAwake(), 0);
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
                    Guard(c, static (c, _) => c.CallOnDisable(), 0);
                }
            }

            host.Coroutines.StopAllOf(obj);
        }
    }

    public void ComponentAdded(Component c)
    {
        c.awoken = true;
        Guard(c, static (c, _) => c.CallAwake(), 0);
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
            Guard(c, static (c, _) => c.CallOnDisable(), 0);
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

    /// <summary>The frame boundary: components started, shown, hidden or destroyed since the last one join or leave the tick lists.</summary>
    public void SettleTickLists()
    {
        if (tickChanges.Count == 0)
        {
            return;
        }

        var leftUpdate = false;
        var leftFixed = false;
        foreach (var c in tickChanges)
        {
            c.tickChangePending = false;
            var ticks = c.started && c.isActiveAndEnabled;
            var kinds = ticks ? KindsOf(c) : TickKinds.None;
            leftUpdate |= Settle(c, updateList, ref c.inUpdateList, (kinds & TickKinds.Update) != 0);
            leftFixed |= Settle(c, fixedList, ref c.inFixedList, (kinds & TickKinds.FixedUpdate) != 0);
        }

        tickChanges.Clear();
        if (leftUpdate)
        {
            updateList.RemoveAll(static c => !c.inUpdateList);
        }

        if (leftFixed)
        {
            fixedList.RemoveAll(static c => !c.inFixedList);
        }
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps of <paramref name="dt"/> seconds.</summary>
    public void FixedUpdates(int steps, float dt)
    {
        for (var step = 0; step < steps; step++)
        {
            // By index: the list only changes at the boundary, but a tick may unload everything.
            for (var i = 0; i < fixedList.Count; i++)
            {
                var c = fixedList[i];
                if (c.isActiveAndEnabled)
                {
                    Guard(c, static (c, dt) => c.CallFixedUpdate(dt), dt);
                }
            }
        }
    }

    public void Updates(float dt)
    {
        for (var i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (c.isActiveAndEnabled)
            {
                Guard(c, static (c, dt) => c.CallUpdate(dt), dt);
            }
        }
    }

    /// <summary>Tells every enabled component of the shown objects something about the app.</summary>
    public void Broadcast(Action<Component> call)
    {
        var list = new List<Component>();
        foreach (var r in host.AllRoots().ToArray())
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

    public void Clear()
    {
        pendingStart.Clear();
        updateList.Clear();
        fixedList.Clear();
        tickChanges.Clear();
    }

    private void NoteTickChange(Component c)
    {
        if (!c.tickChangePending)
        {
            c.tickChangePending = true;
            tickChanges.Add(c);
        }
    }

    /// <summary>Adds or marks for removal; returns whether the component left the list.</summary>
    private static bool Settle(Component c, List<Component> list, ref bool inList, bool wanted)
    {
        if (wanted == inList)
        {
            return false;
        }

        inList = wanted;
        if (wanted)
        {
            list.Add(c);
            return false;
        }

        return true;
    }

    private TickKinds KindsOf(Component c)
    {
        var type = c.GetType();
        if (!kindsByType.TryGetValue(type, out var kinds))
        {
            kinds = TickKinds.None;
            if (Overrides(type, "Update"))
            {
                kinds |= TickKinds.Update;
            }

            if (Overrides(type, "FixedUpdate"))
            {
                kinds |= TickKinds.FixedUpdate;
            }

            kindsByType[type] = kinds;
        }

        return kinds;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string tick)
    {
        var m = type.GetMethod(tick, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)]);
        return m != null && m.DeclaringType != typeof(Component);
    }


    private void EnableIfDue(Component c)
    {
        if (c.awoken && !c.enableCalled && c.isActiveAndEnabled)
        {
            c.enableCalled = true;
            NoteTickChange(c);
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

    private void Guard<TArg>(Component c, Action<Component, TArg> call, TArg arg)
    {
        if (host.RethrowComponentErrors)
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
            host.Log.Error($"{c.GetType().Name} on '{c.gameObject.Path}' failed: {ex}");
        }
    }
}
