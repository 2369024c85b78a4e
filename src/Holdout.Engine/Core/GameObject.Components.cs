namespace Holdout.Engine;

/// <summary>Components on an object and below it, and finding descendants by name.</summary>
public sealed partial class GameObject
{
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T { gameObject = this };
        components.Add(c);
        Host.Changed();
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
}
