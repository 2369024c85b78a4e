namespace Holdout.Engine;

/// <summary>
/// The ordered scene list. Loading by name or index checks the request at once and performs the
/// switch at the end of the current frame (or at the start of the next one when asked between frames).
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly IReadOnlyList<SceneDefinition> list;
    private int pending = -1;

    internal SceneManager(GameHost host, IReadOnlyList<SceneDefinition> list)
    {
        this.host = host;
        this.list = list;
    }

    /// <summary>Raised after a new scene's components have woken and been enabled, before their Start.</summary>
    public event Action<Scene?, Scene>? activeSceneChanged;

    public Scene? ActiveScene { get; private set; }

    public bool HasPendingLoad => pending >= 0;

    public void LoadScene(string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name)
            {
                pending = i;
                return;
            }
        }

        throw new ArgumentException($"Scene '{name}' couldn't be loaded because it is not in the scene list", nameof(name));
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= list.Count)
        {
            throw new ArgumentOutOfRangeException(
                nameof(index),
                $"Cannot load scene: invalid scene index {index} (the scene list holds {list.Count} scenes)");
        }

        pending = index;
    }

    /// <summary>Performs a requested switch now; the harness and the program call this at frame boundaries.</summary>
    internal bool PerformPending()
    {
        if (pending < 0)
        {
            return false;
        }

        var index = pending;
        pending = -1;
        var previous = ActiveScene;
        if (previous != null)
        {
            host.UnloadScene(previous);
        }

        var scene = new Scene(list[index].Name, index);
        ActiveScene = scene;
        list[index].Build(new SceneBuilder(host, scene));
        host.BringSceneToLife(scene, () => activeSceneChanged?.Invoke(previous, scene));
        return true;
    }

    internal void Clear()
    {
        pending = -1;
        activeSceneChanged = null;
        if (ActiveScene != null)
        {
            host.UnloadScene(ActiveScene);
            ActiveScene = null;
        }
    }
}
