namespace Holdout.Persistence;

using Holdout.Scavenge;

/// <summary>
/// What only the player's actions and the tasks' ends change: the character's activity, level and
/// name, the resources, the appliances' levels, the tasks running, the meals and the trip. The
/// needs and the timers are left out, since they move every frame. When the mark differs from the
/// last save's, something happened that a crash must not lose.
/// </summary>
/// <remarks>
/// The values themselves rather than a hash of them: it is read every frame, and comparing a few
/// fields costs a fraction of mixing them, with no two different houses ever taken for the same.
/// </remarks>
public readonly record struct HouseMark(
    Status_Character Status,
    string? Name,
    int Level,
    int Experience,
    HouseMark.Stock Electricity,
    HouseMark.Stock Food,
    HouseMark.Stock Water,
    HouseMark.Stock BuildingMaterial,
    HouseMark.Levels Appliances,
    bool Cooking,
    bool Farming,
    bool Working,
    int Meals,
    MapElement? Trip)
{
    /// <summary>The mark of the live level; read every frame, so it allocates nothing.</summary>
    public static HouseMark Of(SavedLevel level)
    {
        var ch = level.Character;
        var rm = level.Resources;
        var house = level.House;
        return new HouseMark(
            ch.statusScript.status,
            ch.character.name,
            ch.character.lvl,
            ch.character.exp,
            Stock.Of(rm.electricity),
            Stock.Of(rm.food),
            Stock.Of(rm.water),
            Stock.Of(rm.buildingMaterial),
            new Levels(
                house.bathroom.toilet.lvl,
                house.bathroom.shower.lvl,
                house.bedroom.bed.lvl,
                house.kitchen.stove.lvl,
                house.kitchen.fridge.lvl,
                house.garden.soil.lvl,
                house.workshop.workbench.lvl,
                house.workshop.materialStorage.lvl),
            house.kitchen.stoveProgress is { onGoing: true },
            house.garden.soilProgress is { onGoing: true },
            house.workshop.workbenchProgress is { onGoing: true },
            level.Meals.meals.Count,
            level.Scavenge.mapElement);
    }

    /// <summary>A resource's amount and limit; a missing resource reads as none of either.</summary>
    public readonly record struct Stock(int Amount, int Limit)
    {
        public static Stock Of(Resource_Class? r) => new(r?.amount ?? 0, r?.limit ?? 0);
    }

    /// <summary>The eight appliances' levels.</summary>
    public readonly record struct Levels(int Toilet, int Shower, int Bed, int Stove, int Fridge, int Soil, int Workbench, int MaterialStorage);
}
