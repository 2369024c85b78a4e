namespace Holdout.Persistence;

using Holdout.House;
using Holdout.Model;
using Holdout.Scavenge;

/// <summary>
/// The running level as its save sees it: the parts a save reads and a restore writes back,
/// handed to the session by the level's builder. One per level scene.
/// </summary>
public sealed class SavedLevel
{
    /// <summary>What the whole level shares: the character, the resources, the tables.</summary>
    public required LevelScope Scope { get; init; }

    public required House House { get; init; }

    /// <summary>The trip to the map's places.</summary>
    public required ScavengeManager Scavenge { get; init; }

    /// <summary>The fridge's meals.</summary>
    public FridgeStorage Meals { get; set; } = null!;

    /// <summary>Puts a restored save's records into the rooms.</summary>
    public InGameElementsApplier Applier { get; set; } = null!;

    public SaveNotice? SaveNotice { get; set; }

    public Character Character => Scope.Character;

    public ResourceManager Resources => Scope.Resources;
}
