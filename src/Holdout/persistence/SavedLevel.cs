namespace Holdout.Persistence;

using Holdout.Engine;
using Holdout.House;
using Holdout.Model;
using Holdout.Scavenge;

/// <summary>
/// The running level as its save sees it: the parts a save reads and a restore writes back,
/// made by the level's builder, one per level scene, and the capture of them into a save record.
/// <para>
/// The capture serves the save and the pause window's forecast, which lists what a save now would
/// leave behind. The records are the live ones, not copies; the times and one-shot results are
/// taken from the timers' state, with explicit zeros and nulls where no task runs.
/// </para>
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

    /// <summary>
    /// The level whose scene is the active one, or null in any other scene. A level left behind is
    /// never returned, even before the next level replaces it.
    /// </summary>
    public static SavedLevel? Of(GameHost host) =>
        host.Services.Get<SavedLevel>() is { } level && ReferenceEquals(level.Scope.Scene, host.Scenes.ActiveScene) ? level : null;

    /// <summary>Makes this the host's level: from now on the save reads and restores it.</summary>
    internal void Enter(GameHost host) => host.Services.With(this);

    /// <summary>The level as a save would hold it now.</summary>
    public Data Capture()
    {
        var ch = Character;
        var rm = Resources;
        var house = House;
        var status = ch.statusScript.status;
        var d = new Data
        {
            character = ch.character,
            characterStatus = status,
            rates = ch.rates,
            modRates = ch.modifierRates,
            electricity = rm.electricity,
            food = rm.food,
            water = rm.water,
            buildingMaterial = rm.buildingMaterial,
        };

        var bathroom = house.bathroom;
        d.shower = bathroom.shower;
        var showering = status == Status_Character.Showering;
        d.currentShoweringTime = showering ? Elapsed(bathroom.showerProgress) : 0f;
        d.totalShoweringTime = showering ? Total(bathroom.showerProgress) : 0f;
        d.toilet = bathroom.toilet;
        var pooping = status == Status_Character.Pooping;
        d.currentPoopingTime = pooping ? Elapsed(bathroom.toiletProgress) : 0f;
        d.totalPoopingTime = pooping ? Total(bathroom.toiletProgress) : 0f;

        d.bed = house.bedroom.bed;
        var stove = house.kitchen.stove;
        d.stove = stove;
        d.fridge = house.kitchen.fridge;
        d.meals = Meals.meals;
        d.isCooking = Running(house.kitchen.stoveProgress);
        d.cookingMeal = d.isCooking ? Holdout.Rules.TaskOutcomes.Cooked(stove) : null;
        d.currentCookingTime = d.isCooking ? Elapsed(house.kitchen.stoveProgress) : 0f;
        d.totalCookingTime = d.isCooking ? Total(house.kitchen.stoveProgress) : 0f;

        var soil = house.garden.soil;
        d.soil = soil;
        d.isFarming = Running(house.garden.soilProgress);
        d.plant = d.isFarming ? new Plant { foodVal = soil.foodVal } : null;
        d.currentFarmingTime = d.isFarming ? Elapsed(house.garden.soilProgress) : 0f;
        d.totalFarmingTime = d.isFarming ? Total(house.garden.soilProgress) : 0f;

        var workbench = house.workshop.workbench;
        d.workbench = workbench;
        d.isWorking = Running(house.workshop.workbenchProgress);
        d.currentWorkTime = d.isWorking ? Elapsed(house.workshop.workbenchProgress) : 0f;
        d.totalWorkTime = d.isWorking ? Total(house.workshop.workbenchProgress) : 0f;
        d.workbenchVal = d.isWorking ? workbench.buildingMaterialVal : 0f;
        d.materialStorage = house.workshop.materialStorage;

        var trip = Scavenge;
        d.isScavenging = status == Status_Character.Scavenging;
        d.finishedScavenge = false;
        d.mapElementName = d.isScavenging ? trip.mapElement?.title : null;
        d.currentScavengeTime = d.isScavenging ? trip.timeLeft : 0f;
        d.totalScavengeTime = d.isScavenging ? trip.mapElement?.timeToFinish ?? 0f : 0f;

        d.roomName = null;
        d.charPosX = 0f;
        d.charPosY = 0f;
        return d;
    }

    private static bool Running(ProgressBar? timer) => timer is { onGoing: true };

    private static float Elapsed(ProgressBar? timer) => timer?.timeVar ?? 0f;

    private static float Total(ProgressBar? timer) => timer?.timeAmount ?? 0f;
}

