namespace Holdout.Engine;

/// <summary>
/// An object that the game copies at run time (a meal picture, the object that survives scene
/// switches). <paramref name="Build"/> fills a fresh object with its components and children.
/// </summary>
public sealed record Template(string Name, Action<GameObject> Build);
