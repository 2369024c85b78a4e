namespace Holdout.Engine;

/// <summary>
/// A node of the scene tree: a name, children in order, components, a shown/hidden flag and a
/// rectangle anchored to its parent in design pixels.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool isActiveSelf = true;

    internal GameObject(GameHost host, string name)
    {
        Host = host;
        this.name = name;
    }

    public string name;

    public GameHost Host { get; }

    public GameObject? parent { get; private set; }

    /// <summary>The scene that owns this object; null once it was kept across scene switches.</summary>
    public Scene? scene { get; internal set; }

    public Anchor anchor = Anchor.TopLeft;

    /// <summary>Offset and size from the parent's anchor point (insets for <see cref="Anchor.Stretch"/>).</summary>
    public RectF rect;

    /// <summary>Rotation about the axis through the screen, in degrees.</summary>
    public float rotation;

    public float localScale = 1f;

    /// <summary>True while the object belongs to a loaded scene, so lifecycle calls run.</summary>
    internal bool live;

    internal bool destroyed;

    public bool activeSelf => isActiveSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
            {
                if (!o.isActiveSelf || o.destroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<GameObject> Children => children;

    public int childCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    public GameObject GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{name}' has {children.Count} children, asked for child {index}");
        }

        return children[index];
    }

    /// <summary>Shows or hides the object; enabling and disabling calls run at once.</summary>
    public void SetActive(bool value)
    {
        if (isActiveSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        isActiveSelf = value;
        var isActive = activeInHierarchy;
        if (live && wasActive != isActive)
        {
            Host.HierarchyActivationChanged(this, isActive);
        }
    }

    /// <summary>Makes a child at the end of the child list.</summary>
    public GameObject AddChild(string childName, Anchor childAnchor = Anchor.TopLeft, RectF childRect = default)
    {
        var child = new GameObject(Host, childName) { anchor = childAnchor, rect = childRect, scene = scene };
        child.parent = this;
        children.Add(child);
        child.live = live;
        if (live && child.activeInHierarchy)
        {
            Host.HierarchyActivationChanged(child, true);
        }

        return child;
    }

    /// <summary>Moves this object under another parent, at the end of its child list or at an index.</summary>
    public void SetParent(GameObject? newParent, int index = -1)
    {
        var wasActive = activeInHierarchy;
        if (parent != null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Host.RemoveRoot(this);
        }

        parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count)
            {
                newParent.children.Add(this);
            }
            else
            {
                newParent.children.Insert(index, this);
            }

            SetSceneRecursive(newParent.scene);
        }
        else
        {
            Host.AddRoot(this);
        }

        var isActive = activeInHierarchy;
        if (live && wasActive != isActive)
        {
            Host.HierarchyActivationChanged(this, isActive);
        }
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? -1;

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T { gameObject = this };
        components.Add(c);
        if (live && activeInHierarchy)
        {
            Host.ComponentAdded(c);
        }

        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The component of the given type on this object or the first one found below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', hidden ones included.</summary>
    public GameObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var c in o.children)
            {
                if (c.name == part && !c.destroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            o = next;
        }

        return o;
    }

    /// <summary>Finds the first descendant with the given name, depth first, hidden ones included.</summary>
    public GameObject? FindDeep(string objectName)
    {
        foreach (var c in children)
        {
            if (c.destroyed)
            {
                continue;
            }

            if (c.name == objectName)
            {
                return c;
            }

            var found = c.FindDeep(objectName);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The object's path from its root, as the harness and log lines write it.</summary>
    public string Path => parent == null ? name : parent.Path + "/" + name;

    /// <summary>The rectangle in design pixels, resolved through the parents' anchors.</summary>
    public RectF WorldRect
    {
        get
        {
            var p = parent?.WorldRect ?? new RectF(0, 0, Host.ScreenWidth, Host.ScreenHeight);
            return Resolve(p);
        }
    }

    /// <summary>The world position of the rectangle's centre; setting it moves the object there.</summary>
    public Vector3 position
    {
        get
        {
            var w = WorldRect;
            return new Vector3(w.CenterX, w.CenterY, 0f);
        }
        set
        {
            var w = WorldRect;
            var dx = value.x - w.CenterX;
            var dy = value.y - w.CenterY;
            rect = anchor == Anchor.Stretch
                ? new RectF(rect.X + dx, rect.Y + dy, rect.Width - dx, rect.Height - dy)
                : rect with { X = rect.X + dx, Y = rect.Y + dy };
        }
    }

    public void Rotate(float degrees) => rotation += degrees;

    /// <summary>
    /// This object's rectangle inside a given parent rectangle; the renderer walks the tree with it
    /// instead of resolving every object up to the root again.
    /// </summary>
    public RectF ResolveIn(RectF parentRect) => Resolve(parentRect);

    internal RectF Resolve(RectF p)
    {
        var r = rect;
        if (anchor == Anchor.Stretch)
        {
            return new RectF(p.X + r.X, p.Y + r.Y, p.Width - r.X - r.Width, p.Height - r.Y - r.Height);
        }

        var (ax, ay) = anchor switch
        {
            Anchor.TopLeft => (0f, 0f),
            Anchor.Top => (0.5f, 0f),
            Anchor.TopRight => (1f, 0f),
            Anchor.Left => (0f, 0.5f),
            Anchor.Center => (0.5f, 0.5f),
            Anchor.Right => (1f, 0.5f),
            Anchor.BottomLeft => (0f, 1f),
            Anchor.Bottom => (0.5f, 1f),
            _ => (1f, 1f),
        };
        var x = p.X + (p.Width * ax) + r.X - (r.Width * ax);
        var y = p.Y + (p.Height * ay) + r.Y - (r.Height * ay);
        return new RectF(x, y, r.Width, r.Height);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in children)
        {
            c.SetSceneRecursive(s);
        }
    }

    internal void SetLiveRecursive(bool value)
    {
        live = value;
        foreach (var c in children)
        {
            c.SetLiveRecursive(value);
        }
    }

    /// <summary>Attaches a freshly built object under a parent without lifecycle calls (the caller makes them).</summary>
    internal void SetParentInternal(GameObject newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        SetSceneRecursive(newParent.scene);
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
    }

    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public void Destroy() => Host.Destroy(this);

    public override string ToString() => Path;
}
