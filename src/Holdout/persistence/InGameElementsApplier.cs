namespace Holdout.Persistence;

using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// Puts a caught-up save into the level: the saved records replace the scene's, running tasks
/// restart from their elapsed time and tasks that ended while the game was closed deliver their
/// result. Runs when the level has become active, before the rooms' own start-up, so the rooms then
/// derive their values from the restored records.
/// </summary>
public sealed class InGameElementsApplier : LevelComponent
{
    private SavedLevel Saved => SavedLevel.Of(Host)!;

    private House House => Saved.House;

    /// <summary>The saved resource records become the house's own; the labels refresh when the resources start.</summary>
    public void SetResources(Data data)
    {
        var rm = Level.Resources;

        // A record missing from a foreign file leaves the scene's own in place rather than a hole.
        rm.electricity = data.electricity ?? rm.electricity;
        rm.food = data.food ?? rm.food;
        rm.water = data.water ?? rm.water;
        rm.buildingMaterial = data.buildingMaterial ?? rm.buildingMaterial;
    }

    /// <summary>
    /// The saved appliance records replace the rooms' and the fridge gets the saved meals. The saved
    /// records carry no timer; the steps below and each room's start-up reconnect them.
    /// </summary>
    public void SetRooms(Data data)
    {
        var h = House;
        h.bathroom.toilet = data.toilet ?? h.bathroom.toilet;
        h.bathroom.shower = data.shower ?? h.bathroom.shower;
        h.bedroom.bed = data.bed ?? h.bedroom.bed;
        h.kitchen.stove = data.stove ?? h.kitchen.stove;
        h.kitchen.fridge = data.fridge ?? h.kitchen.fridge;
        if (data.meals != null)
        {
            // A copy: the fridge's own list may be this very list when the same record is applied again.
            foreach (var m in data.meals.ToArray())
            {
                Saved.Meals.AddMeal(m);
            }
        }

        h.workshop.workbench = data.workbench ?? h.workshop.workbench;
        h.workshop.materialStorage = data.materialStorage ?? h.workshop.materialStorage;
        h.garden.soil = data.soil ?? h.garden.soil;
    }

    /// <summary>A cooking run still going restarts without charging food; one that ended puts its meal in the fridge, once.</summary>
    public void SetCookingMeal(Data data)
    {
        var kitchen = House.kitchen;
        if (data.isCooking)
        {
            kitchen.CookMeal(data.currentCookingTime);
        }
        else if (data.cookingMeal != null)
        {
            Saved.Meals.AddMeal(data.cookingMeal);
            data.cookingMeal = null;
        }
    }

    /// <summary>A work run still going restarts; one that ended credits its building material, once.</summary>
    public void SetWorkingState(Data data)
    {
        var workshop = House.workshop;
        if (data.isWorking)
        {
            workshop.SetValues();
            workshop.UseWorkbench(data.currentWorkTime);
        }
        else if (data.workbenchVal > 0f)
        {
            workshop.WorkEndedAway(data.workbenchVal);
            data.workbenchVal = 0f;
        }
    }

    /// <summary>A growing still going restarts without charging water; one that ended credits its food, once.</summary>
    public void SetFarmingState(Data data)
    {
        if (data.isFarming)
        {
            var garden = House.garden;
            garden.UseSoil(data.currentFarmingTime);
        }
        else if (data.plant != null)
        {
            TaskOutcomes.Harvested(Level.Resources.food, Level.Resources.water, data.plant.foodVal, data.soil ?? House.garden.soil, whileAway: true);
            Level.Resources.UpdateValues();
            data.plant = null;
        }
    }

    /// <summary>A toilet or shower use still going restarts; one that ended while away leaves no trace.</summary>
    public void SetBathroomUsage(Data data)
    {
        var bathroom = House.bathroom;
        if (data.characterStatus == Status_Character.Pooping)
        {
            bathroom.UseToilet(data.currentPoopingTime);
        }
        else if (data.characterStatus == Status_Character.Showering)
        {
            bathroom.UseShower(data.currentShoweringTime);
        }
    }

    /// <summary>A sleep resumes as an ordinary use of the bed, so only when nothing else made the character busy.</summary>
    public void SetBedroomUsage(Data data)
    {
        // A task that cannot resume (the bed while a trip runs, the toilet without Water) shows the same
        // refusal note as a tap would: the player sees why it did not go on.
        if (data.characterStatus == Status_Character.Sleeping)
        {
            House.bedroom.UseBed();
        }
    }

    /// <summary>A trip still going resumes with its seconds left; one that ended while away is finished now, with a fresh draw.</summary>
    public void SetScavengeProcess(Data data)
    {
        var trips = Saved.Scavenge;
        if (data.isScavenging)
        {
            trips.StartScavenge(data.currentScavengeTime, data.mapElementName ?? "");
        }
        else if (data.finishedScavenge)
        {
            trips.FinishScavenge(data.mapElementName ?? "");
        }
    }
}
