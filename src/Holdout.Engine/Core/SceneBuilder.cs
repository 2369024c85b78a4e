namespace Holdout.Engine;

/// <summary>Handed to a scene's build code: makes the scene's root objects. No lifecycle call runs while building.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameHost host, Scene scene)
    {
        Host = host;
        Scene = scene;
    }

    public GameHost Host { get; }

    public Scene Scene { get; }

    /// <summary>A root object that fills the screen.</summary>
    public GameObject Root(string name)
    {
        var o = Host.NewObject(name, Scene);
        o.anchor = Anchor.Stretch;
        Scene.roots.Add(o);
        Host.Changed();
        return o;
    }
}
