namespace Holdout.Rules;

/// <summary>
/// The save record: everything the game needs to go on where the player left it. Member order is
/// the save file's order. The records it holds are the live ones at the moment of saving, not copies.
/// </summary>
[Serializable]
public sealed class Data
{
    public Character_Class? character;
    public Status_Character characterStatus;
    public AttributeRates_Class? rates;
    public AttributeRates_Class? modRates;
    public Resource_Class? electricity;
    public Resource_Class? food;
    public Resource_Class? water;
    public Resource_Class? buildingMaterial;
    public Shower? shower;
    public float currentPoopingTime;
    public float totalPoopingTime;
    public Toilet? toilet;
    public float currentShoweringTime;
    public float totalShoweringTime;
    public Bed? bed;
    public Fridge? fridge;
    public Stove? stove;
    public List<Meal>? meals;
    public bool isCooking;
    public Meal? cookingMeal;
    public float currentCookingTime;
    public float totalCookingTime;
    public Soil? soil;
    public bool isFarming;
    public Plant? plant;
    public float currentFarmingTime;
    public float totalFarmingTime;
    public Workbench? workbench;
    public bool isWorking;
    public float currentWorkTime;
    public float totalWorkTime;
    public float workbenchVal;
    public MaterialStorage? materialStorage;
    public bool isScavenging;
    public bool finishedScavenge;

    /// <summary>The trip location's title while scavenging; null otherwise.</summary>
    public string? mapElementName;

    /// <summary>While scavenging: the seconds still left, unlike the other current times, which count seconds elapsed.</summary>
    public float currentScavengeTime;
    public float totalScavengeTime;

    /// <summary>Kept for the file's layout; never set.</summary>
    public string? roomName;
    public float charPosX;
    public float charPosY;

    /// <summary>The local wall clock when the save was written (kind Local).</summary>
    public DateTime leaveTime;
}
