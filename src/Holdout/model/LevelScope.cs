namespace Holdout.Model;

using Holdout.Engine;

/// <summary>
/// The level's context while it runs: what every part of the level shares (the character, the
/// resources, the tables, the level's events and its two notes), made with the level scene and
/// gone with it. It names nothing above the model: the rooms, the map, the windows and the save's
/// side of the level are handed to the components that need them by the level's builder.
/// <para>
/// How a component gets it: the level's builder makes it first (LevelScene.Build) and fills it as
/// each part is built; components of the level derive from <see cref="LevelComponent"/> and take it
/// once, on first use, through <see cref="Of"/>, which hands out the scope of the active scene
/// only. Code that is not a component (the keyboard, the desktop's sounds) asks the same and is
/// told null outside the level.
/// </para>
/// </summary>
public sealed class LevelScope
{
    public LevelScope(Scene scene) => Scene = scene;

    /// <summary>The level scene this scope belongs to.</summary>
    public Scene Scene { get; }

    public LevelEvents Events { get; } = new();

    public Character Character { get; set; } = null!;

    public ResourceManager Resources { get; set; } = null!;

    /// <summary>The appliances' per-level tables.</summary>
    public ValuesLibrary Tables { get; set; } = null!;

    public Toasts? Toasts { get; set; }

    public RefusalNote? RefusalNote { get; set; }

    /// <summary>
    /// The level whose scene is the active one, or null in any other scene. A level left behind is
    /// never returned, even before the next level replaces it.
    /// </summary>
    public static LevelScope? Of(GameHost host) =>
        host.Services.Get<LevelScope>() is { } level && ReferenceEquals(level.Scene, host.Scenes.ActiveScene) ? level : null;

    /// <summary>Makes this the host's level: the scene being built, whose components find it from now on.</summary>
    public void Enter(GameHost host) => host.Services.With(this);
}
