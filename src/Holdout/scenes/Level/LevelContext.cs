namespace Holdout.Scenes.Level;

using Holdout.Ads;
using Holdout.Engine;
using Holdout.Frontend;
using Holdout.House;
using Holdout.Model;
using Holdout.Persistence;
using Holdout.Scavenge;

/// <summary>
/// What the level's builders hand each other while the scene is put together. Everything here is
/// built before the first room is furnished, so every builder can bind to it directly.
/// </summary>
public sealed class LevelContext
{
    /// <summary>The running level's scope, which the builders fill as they make its parts.</summary>
    public required LevelScope Level { get; init; }

    /// <summary>The level as its save sees it, which the builders fill as they make its parts.</summary>
    public required SavedLevel Saved { get; init; }

    public required SceneBuilder Builder { get; init; }

    public required GameObject Canvas { get; init; }

    /// <summary>The strip along the top of the screen (resources, clock).</summary>
    public required GameObject TopBar { get; init; }

    /// <summary>The character card at the top of the left column, above the need gauges.</summary>
    public required GameObject Card { get; init; }

    /// <summary>The portrait's frame in the card, which opens the character window.</summary>
    public required GameObject CardPortrait { get; init; }

    /// <summary>The house panel holding the six rooms; it carries the house's component.</summary>
    public required House House { get; init; }

    /// <summary>Each room's floor area, where its appliances stand.</summary>
    public required RoomAreas Rooms { get; init; }

    /// <summary>The appliances' tooltip panels, drawn above every room so no room covers another's.</summary>
    public required GameObject Tooltips { get; init; }

    /// <summary>Windows and panels drawn above the house (tooltips' panels stay with their appliances).</summary>
    public required GameObject Windows { get; init; }

    public required Character Character { get; init; }

    public required CharacterStatus Status { get; init; }

    public required Level1Manager Manager { get; init; }

    /// <summary>The windows' managers, on <see cref="Windows"/>, which the appliances' buttons call.</summary>
    public required InfoManager Info { get; init; }

    public required UpgradeManager Upgrades { get; init; }

    public required MapManager Map { get; init; }

    public required ScavengeManager Scavenge { get; init; }

    /// <summary>The rewarded-video offer, on the scene's last root.</summary>
    public required AdManager Ads { get; init; }
}
