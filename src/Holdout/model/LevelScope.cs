namespace Holdout.Model;

using Holdout.Ads;
using Holdout.Engine;
using Holdout.House;
using Holdout.Persistence;
using Holdout.Scavenge;

/// <summary>
/// The level's context while it runs: the house's components and the level's events, made with the
/// level scene and gone with it.
/// <para>
/// How a component gets it: the level's builder makes it first (LevelScene.Build) and fills it as
/// each part is built; components of the level derive from <see cref="LevelComponent"/> and take it
/// once, on first use, from the host's <see cref="Session"/>, which hands out the scope of the active
/// scene only. Code that is not a component (the keyboard, the desktop's sounds, the save's capture)
/// asks <see cref="Session.Level"/> and is told null outside the level.
/// </para>
/// </summary>
public sealed class LevelScope
{
    public LevelScope(Scene scene) => Scene = scene;

    /// <summary>The level scene this scope belongs to.</summary>
    public Scene Scene { get; }

    public LevelEvents Events { get; } = new();

    public Level1Manager Manager { get; set; } = null!;

    public House House { get; set; } = null!;

    public Character Character { get; set; } = null!;

    public ResourceManager Resources { get; set; } = null!;

    /// <summary>The appliances' per-level tables.</summary>
    public ValuesLibrary Tables { get; set; } = null!;

    /// <summary>The fridge's meals.</summary>
    public FridgeStorage Meals { get; set; } = null!;

    public InfoManager Info { get; set; } = null!;

    public UpgradeManager Upgrades { get; set; } = null!;

    public MapManager Map { get; set; } = null!;

    public ScavengeManager Scavenge { get; set; } = null!;

    public AdManager Ads { get; set; } = null!;

    /// <summary>Puts a restored save's records into the rooms.</summary>
    public InGameElementsApplier Applier { get; set; } = null!;

    public SaveNotice? SaveNotice { get; set; }

    public Toasts? Toasts { get; set; }

    public RefusalNote? RefusalNote { get; set; }
}
