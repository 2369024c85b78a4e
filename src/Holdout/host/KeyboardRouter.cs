namespace Holdout.Host;

using Holdout.Engine;
using Holdout.Frontend;
using Holdout.Model;

/// <summary>
/// Turns key presses into what a click would do, on the topmost shown <see cref="KeyWindow"/>
/// (see there for which key does what). Tab and the arrows move a focus among the buttons of that
/// window, or of the whole screen where no window is marked, so every button can be reached. F1
/// shows the keys; while a name is being typed, Space is a letter and Enter finishes the name.
/// </summary>
public sealed class KeyboardRouter(GameHost host)
{
    private readonly List<Button> buttons = [];

    /// <summary>The keys panel is shown (F1); Esc hides it before anything else.</summary>
    public bool KeysShown { get; private set; }

    /// <summary>The button Enter and Space press, shown with a ring; null when none was chosen.</summary>
    public Button? Focused => focused is { isActiveAndEnabled: true, interactable: true } f && Reachable(f) ? f : null;

    private Button? focused;

    /// <summary>Answers one key; false when it meant nothing here.</summary>
    public bool Press(Key key)
    {
        if (key == Key.Help)
        {
            KeysShown = !KeysShown;
            return true;
        }

        if (key == Key.Escape && KeysShown)
        {
            KeysShown = false;
            return true;
        }

        if (TypingName())
        {
            // The name field has the keyboard: Space is typed, Enter is its own "done".
            if (key == Key.Enter)
            {
                host.Input.KeyEnter();
                return true;
            }

            if (key == Key.Space)
            {
                return false;
            }
        }

        var window = Topmost();
        switch (key)
        {
            case Key.Escape:
                return Escape(window);
            case Key.Enter or Key.Space:
                if (Focused is { } f)
                {
                    return Click(f);
                }

                if (window?.DefaultButton is { } d && d.isActiveAndEnabled && d.interactable)
                {
                    return Click(d);
                }

                return Run(window?.Next);
            case Key.Left when window?.Previous != null:
                return Run(window.Previous);
            case Key.Right when window?.Next != null:
                return Run(window.Next);
            case Key.Left or Key.Up or Key.BackTab:
                return MoveFocus(window, -1);
            default:
                return MoveFocus(window, +1);
        }
    }

    private bool Escape(KeyWindow? window)
    {
        if (window?.CloseButton is { } close && close.isActiveAndEnabled && close.interactable)
        {
            return Click(close);
        }

        // Behind the windows, an open tooltip is what Esc closes first.
        if (AnyToolTipOpen())
        {
            LevelScope.Of(host)?.Events.CloseTooltips();
            return true;
        }

        return Run(window?.Back);
    }

    private bool Click(Button button)
    {
        focused = null;
        button.Click();
        return true;
    }

    private bool Run(Action? action)
    {
        if (action == null)
        {
            return false;
        }

        focused = null;
        action();
        return true;
    }

    private bool MoveFocus(KeyWindow? window, int step)
    {
        Collect(window);
        if (buttons.Count == 0)
        {
            return false;
        }

        var at = Focused is { } f ? buttons.IndexOf(f) : -1;
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        focused = buttons[next];
        return true;
    }

    /// <summary>The buttons of the window (or of every root) that a click could press, in the order they are drawn.</summary>
    private void Collect(KeyWindow? window)
    {
        buttons.Clear();
        if (window != null)
        {
            CollectButtons(window.gameObject);
            return;
        }

        foreach (var root in host.AllRoots())
        {
            CollectButtons(root);
        }
    }

    private void CollectButtons(GameObject o)
    {
        if (!o.activeSelf)
        {
            return;
        }

        if (o.GetComponent<Button>() is { isActiveAndEnabled: true, interactable: true } b && HasLook(o))
        {
            buttons.Add(b);
        }

        foreach (var child in o.Children)
        {
            CollectButtons(child);
        }
    }

    // A bare tap area (the house closing tooltips) is no button to focus.
    private static bool HasLook(GameObject o) => o.GetComponent<Image>() is { enabled: true } image && (image.sprite != null || image.color.a > 0f);

    private bool Reachable(Button b)
    {
        var window = Topmost();
        if (window == null)
        {
            return true;
        }

        for (var o = b.gameObject; o != null; o = o.parent)
        {
            if (o == window.gameObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The shown window drawn last, so on top; the scene's own marker when no window is open. The
    /// ring asks for it every drawn frame, so the tree is walked by index, without enumerators.
    /// </summary>
    private KeyWindow? Topmost()
    {
        KeyWindow? top = null;
        if (host.Scenes.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Topmost(roots[i], ref top);
            }
        }

        var kept = host.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
        {
            Topmost(kept[i], ref top);
        }

        return top;
    }

    private static void Topmost(GameObject o, ref KeyWindow? top)
    {
        if (!o.activeSelf)
        {
            return;
        }

        if (o.GetComponent<KeyWindow>() is { isActiveAndEnabled: true } w)
        {
            top = w;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Topmost(children[i], ref top);
        }
    }

    private bool TypingName()
    {
        foreach (var root in host.AllRoots())
        {
            if (root.GetComponentInChildren<VirtualKeyboard>() is { isActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyToolTipOpen()
    {
        foreach (var root in host.AllRoots())
        {
            var tips = new List<ToolTip>();
            root.GetComponentsInChildren(tips);
            foreach (var tip in tips)
            {
                if (tip.isActiveAndEnabled && tip.toolTip.activeInHierarchy)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
