namespace Holdout.Engine;

/// <summary>One entry of the ordered scene list: a name and the code that builds its object tree.</summary>
public sealed record SceneDefinition(string Name, Action<SceneBuilder> Build);
