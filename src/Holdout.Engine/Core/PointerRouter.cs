namespace Holdout.Engine;

/// <summary>
/// Turns the pointer's presses and releases into clicks: finds what lies under the pointer (the
/// topmost image or button, in drawing order) and clicks a button when the press and the release
/// both reach it. The harness's clicks go through the same hit test.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameHost host;

    internal PointerRouter(GameHost host) => this.host = host;

    private Input Input => host.Input;

    // What the hover was last settled from: with the pointer and the trees as they were then, the
    // walk would find the same button, so an idle frame skips it.
    private (float X, float Y, int Changes, bool Settled) hoverFrom;

    /// <summary>The button that a press at (x, y) reaches: the topmost pointer target there, or its nearest button parent.</summary>
    public Button? HitTest(float x, float y) => ButtonOf(TargetAt(x, y));

    /// <summary>The topmost object at (x, y) that catches the pointer (an image or a button), if any.</summary>
    public GameObject? TargetAt(float x, float y)
    {
        // The roots walked as AllRoots gives them, without its enumerator: the hover runs every frame.
        GameObject? top = null;
        var screen = host.ScreenRect;
        if (host.Scenes.ActiveScene is { } scene)
        {
            foreach (var r in scene.roots)
            {
                HitTestTree(r, screen, x, y, ref top);
            }
        }

        foreach (var r in host.PersistentRootList)
        {
            HitTestTree(r, screen, x, y, ref top);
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

    /// <summary>Routes the events fed since the last frame, then settles what the pointer hovers.</summary>
    internal void ProcessQueued()
    {
        while (Input.TryDequeue(out var e))
        {
            Route(e.down, e.x, e.y);
        }

        var from = (Input.pointerX, Input.pointerY, host.Changes, true);
        if (from != hoverFrom)
        {
            Input.hovered = Input.pointerX >= 0 ? HitTest(Input.pointerX, Input.pointerY) : null;
            hoverFrom = from;
        }
    }

    /// <summary>One press or release: a release over the button that took the press clicks it.</summary>
    internal void Route(bool down, float x, float y)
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
}
