namespace Holdout.Model;

using Holdout.Engine;

/// <summary>
/// A component of the level scene: it reaches the character, the resources and the level's events
/// through <see cref="Level"/>, the scope its scene was built with.
/// </summary>
public abstract class LevelComponent : Component
{
    private LevelScope? level;

    /// <summary>
    /// This component's level, taken once from the host the first time it is asked for (the
    /// scope is made before any component of the scene is created, and stays until the scene goes).
    /// </summary>
    protected LevelScope Level => level ??= LevelScope.Of(Host)
        ?? throw new InvalidOperationException($"{GetType().Name} on '{gameObject.Path}' is not in a level scene");
}
