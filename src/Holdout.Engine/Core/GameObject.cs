namespace Holdout.Engine;

/// <summary>
/// A node of the scene tree: a name, children in order, components, a shown/hidden flag and a
/// rectangle anchored to its parent in design pixels.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool isActiveSelf = true;
    private Anchor anchorSelf = Anchor.TopLeft;
    private RectF rectSelf;
    private float rotationSelf;
    private float scaleSelf = 1f;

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

    public Anchor anchor
    {
        get => anchorSelf;
        set => Set(ref anchorSelf, value);
    }

    /// <summary>Offset and size from the parent's anchor point (insets for <see cref="Anchor.Stretch"/>).</summary>
    public RectF rect
    {
        get => rectSelf;
        set => Set(ref rectSelf, value);
    }

    /// <summary>Rotation about the axis through the screen, in degrees.</summary>
    public float rotation
    {
        get => rotationSelf;
        set => Set(ref rotationSelf, value);
    }

    public float localScale
    {
        get => scaleSelf;
        set => Set(ref scaleSelf, value);
    }

    // A new place or pose is a change of what the tree shows (see GameHost.Changes).
    // One for each kind of member, compared as the default comparer would (a not-a-number equals
    // itself) without it: the code compiled ahead carries no comparer of these.
    private void Set(ref float field, float value)
    {
        if (!field.Equals(value))
        {
            field = value;
            Host.Changed();
        }
    }

    private void Set(ref RectF field, RectF value)
    {
        if (!field.Equals(value))
        {
            field = value;
            Host.Changed();
        }
    }

    private void Set(ref Anchor field, Anchor value)
    {
        if (field != value)
        {
            field = value;
            Host.Changed();
        }
    }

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
        Host.Changed();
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
        Host.Changed();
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
        Host.Changed();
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
        Host.Changed();
        SetSceneRecursive(newParent.scene);
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        Host.Changed();
    }

    internal List<GameObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public void Destroy() => Host.Destroy(this);

    public override string ToString() => Path;
}
