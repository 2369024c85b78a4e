namespace Holdout.Engine;

/// <summary>The object trees: made from templates, kept across scenes, found by path, destroyed.</summary>
public sealed partial class GameHost
{
    /// <summary>Makes a copy of a template, as a root of the active scene or as a child of <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null)
    {
        var o = NewObject(template.Name, parent?.scene ?? Scenes.ActiveScene);
        template.Build(o);
        Changed();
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
            lifecycle.Activate(o);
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

        Changed();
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

    internal GameObject NewObject(string name, Scene? scene) => new(this, name) { scene = scene };

    internal void AddRoot(GameObject o)
    {
        Changed();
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
        Changed();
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

        lifecycle.Destroy(o);
        Changed();
        if (o.parent != null)
        {
            o.DetachFromParent();
        }
        else
        {
            RemoveRoot(o);
        }
    }
}
