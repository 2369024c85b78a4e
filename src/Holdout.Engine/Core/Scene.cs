namespace Holdout.Engine;

/// <summary>A loaded scene: its name, its place in the scene list and its root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    internal List<GameObject> roots { get; } = [];

    public IReadOnlyList<GameObject> Roots => roots;

    public override string ToString() => name;
}
