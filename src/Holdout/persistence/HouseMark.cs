namespace Holdout.Persistence;


/// <summary>
/// A fingerprint of what only the player's actions and the tasks' ends change: the character's
/// activity, level and name, the resources, the appliances' levels, the tasks running, the meals
/// and the trip. The needs and the timers are left out, since they move every frame. When the
/// fingerprint differs from the last save's, something happened that a crash must not lose.
/// </summary>
public static class HouseMark
{
    /// <summary>The fingerprint of the live level; read every frame, so it allocates nothing.</summary>
    public static int Of(SavedLevel level)
    {
        var h = new HashCode();
        var ch = level.Character;
        h.Add(ch.statusScript.status);
        h.Add(ch.character.name);
        h.Add(ch.character.lvl);
        h.Add(ch.character.exp);

        var rm = level.Resources;
        Add(ref h, rm.electricity);
        Add(ref h, rm.food);
        Add(ref h, rm.water);
        Add(ref h, rm.buildingMaterial);

        var house = level.House;
        h.Add(house.bathroom.toilet.lvl);
        h.Add(house.bathroom.shower.lvl);
        h.Add(house.bedroom.bed.lvl);
        h.Add(house.kitchen.stove.lvl);
        h.Add(house.kitchen.fridge.lvl);
        h.Add(house.garden.soil.lvl);
        h.Add(house.workshop.workbench.lvl);
        h.Add(house.workshop.materialStorage.lvl);
        h.Add(house.kitchen.stoveProgress is { onGoing: true });
        h.Add(house.garden.soilProgress is { onGoing: true });
        h.Add(house.workshop.workbenchProgress is { onGoing: true });

        h.Add(level.Meals.meals.Count);
        h.Add(level.Scavenge.mapElement);
        return h.ToHashCode();
    }

    private static void Add(ref HashCode h, Resource_Class? r)
    {
        h.Add(r?.amount ?? 0);
        h.Add(r?.limit ?? 0);
    }
}
