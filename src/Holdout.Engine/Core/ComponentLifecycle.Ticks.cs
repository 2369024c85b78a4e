using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Holdout.Engine;

/// <summary>The tick lists: settled at frame boundaries, walked by the frame's fixed steps and updates.</summary>
internal sealed partial class ComponentLifecycle
{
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
                    host.Guard(c, static (c, dt) => c.CallFixedUpdate(dt), dt);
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
                host.Guard(c, static (c, dt) => c.CallUpdate(dt), dt);
            }
        }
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

    public void Clear()
    {
        pendingStart.Clear();
        updateList.Clear();
        fixedList.Clear();
        tickChanges.Clear();
    }
}
