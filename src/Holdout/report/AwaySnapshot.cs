namespace Holdout.Report;
/// <summary>
/// The parts of a save record that the time away can change, copied at one moment: before the
/// catch-up and after it. The record itself is changed in place, so the report keeps copies.
/// </summary>
public readonly record struct AwaySnapshot(
    float Energy,
    float Hunger,
    float Bladder,
    float Hygiene,
    float Health,
    Status_Character Status,
    bool Cooking,
    float CookingTime,
    float CookingTotal,
    bool Farming,
    float FarmingTime,
    float FarmingTotal,
    float FoodVal,
    bool Working,
    float WorkTime,
    float WorkTotal,
    float WorkbenchVal,
    float PoopingTime,
    float PoopingTotal,
    float ShoweringTime,
    float ShoweringTotal,
    bool Scavenging,
    bool FinishedScavenge,
    float ScavengeLeft,
    string? Place,
    int Electricity,
    int Water,
    int Food,
    int BuildingMaterial,
    int Meals,
    int Exp,
    int Level)
{
    public static AwaySnapshot Of(Data d)
    {
        var c = d.character ?? new Character_Class();
        return new AwaySnapshot(
            c.energy,
            c.hunger,
            c.bladder,
            c.hygiene,
            c.health,
            d.characterStatus,
            d.isCooking,
            d.currentCookingTime,
            d.totalCookingTime,
            d.isFarming,
            d.currentFarmingTime,
            d.totalFarmingTime,
            d.plant?.foodVal ?? 0f,
            d.isWorking,
            d.currentWorkTime,
            d.totalWorkTime,
            d.workbenchVal,
            d.currentPoopingTime,
            d.totalPoopingTime,
            d.currentShoweringTime,
            d.totalShoweringTime,
            d.isScavenging,
            d.finishedScavenge,
            d.currentScavengeTime,
            d.mapElementName,
            d.electricity?.amount ?? 0,
            d.water?.amount ?? 0,
            d.food?.amount ?? 0,
            d.buildingMaterial?.amount ?? 0,
            d.meals?.Count ?? 0,
            c.exp,
            c.lvl);
    }

    /// <summary>A drifting need by gauge position (energy, hunger, bladder, hygiene), or health at 4.</summary>
    public float Need(int i) => i switch
    {
        0 => Energy,
        1 => Hunger,
        2 => Bladder,
        3 => Hygiene,
        _ => Health,
    };

    public int Amount(Resource r) => r switch
    {
        Resource.Electricity => Electricity,
        Resource.Water => Water,
        Resource.Food => Food,
        _ => BuildingMaterial,
    };
}
