using Holdout.Ads;
using Holdout.Engine.Testing;
using Holdout.Frontend;
using Holdout.House;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scavenge;

namespace Holdout.Tests;

/// <summary>
/// The parts of the level on screen, for a test to reach: what the level shares, what its save
/// reads, and the managers found on the objects the level's builder put them on.
/// </summary>
public sealed class TestLevel(Harness game, SavedLevel saved)
{
    public LevelScope Scope => saved.Scope;

    public SavedLevel Saved => saved;

    public Character Character => Scope.Character;

    public ResourceManager Resources => Scope.Resources;

    public LevelEvents Events => Scope.Events;

    public ValuesLibrary Tables => Scope.Tables;

    public Toasts? Toasts => Scope.Toasts;

    public RefusalNote? RefusalNote => Scope.RefusalNote;

    public Holdout.House.House House => saved.House;

    public FridgeStorage Meals => saved.Meals;

    public ScavengeManager Scavenge => saved.Scavenge;

    public InGameElementsApplier Applier => saved.Applier;

    public SaveNotice? SaveNotice => saved.SaveNotice;

    public Level1Manager Manager => game.Get<Level1Manager>("Canvas");

    public InfoManager Info => game.Get<InfoManager>("Canvas/Windows");

    public UpgradeManager Upgrades => game.Get<UpgradeManager>("Canvas/Windows");

    public MapManager Map => game.Get<MapManager>("Canvas/Windows");

    public AdManager Ads => game.Get<AdManager>("AdManager");
}
