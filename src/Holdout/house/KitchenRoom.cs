namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The fridge and the stove. Cooking takes its Food up front, keeps the character busy for the
/// stove's time and puts one meal into the fridge when it is done. The fridge's level sets the
/// Food limit and its meal slots; while every open slot is full the stove shows that it cannot cook.
/// </summary>
public sealed partial class KitchenRoom : LevelComponent
{
    /// <summary>The fridge's meals, handed over by the level's builder.</summary>
    public FridgeStorage meals = null!;

    public GameObject fridgeObject = null!;
    public GameObject stoveObject = null!;
    public Sprite? fridgeImg;
    public Sprite? stoveImg;
    public Fridge fridge = new();
    public Stove stove = new();

    /// <summary>The stove's task timer, handed over by the kitchen's builder.</summary>
    public ProgressBar stoveProgress = null!;

    private Character Char => Level.Character;

    private ResourceManager Resources => Level.Resources;

    private ToolTip StoveTip => stoveObject.GetComponent<ToolTip>()!;

    protected override void OnEnable() => Level.Events.MealsChanged += CheckStoveUsage;

    protected override void OnDisable() => Level.Events.MealsChanged -= CheckStoveUsage;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        var v = Level.Tables;
        fridge.TakeLevelValues(v);
        var rm = Resources;
        rm.IncreaseLimit(ref rm.food, (int)fridge.foodLimit);
        ApplianceUpgrade.MarkIfTopLevel(fridgeObject, fridge.upg, fridge.lvl);

        stove.TakeLevelValues(v);
        stoveProgress.timeAmount = stove.mealTime;
        ApplianceUpgrade.MarkIfTopLevel(stoveObject, stove.upg, stove.lvl);

        CheckStoveUsage();
    }

    /// <summary>The stove's Cook button: refused with the reason, or the Food is paid and the stove's task starts; its end is <see cref="MealCooked"/>.</summary>
    public void CookMeal() =>
        stoveProgress.Start(TaskRules.Cook(Char.statusScript.status, stove, stoveProgress.onGoing, fridge, meals.meals.Count, Resources.food.amount), TaskRules.CookCost(stove), 0f);

    /// <summary>Starts the stove's timer at <paramref name="startTime"/>; a saved cooking resumes here, its Food paid before the game was closed.</summary>
    public void CookMeal(float startTime) => stoveProgress.Begin(0f, startTime);

    /// <summary>Abandons the cooking: the Food spent is gone and no meal comes of it.</summary>
    public void StopCooking() => stoveProgress.Stop();

    /// <summary>The cooking's outcome, at its end: the meal goes into the fridge.</summary>
    public void MealCooked() => meals.AddMeal(TaskOutcomes.Cooked(stove));

    /// <summary>A rewarded video finishes the cooking now; only a running one, so no second meal.</summary>
    public bool FinishEarly() => stoveProgress.FinishEarly();

    /// <summary>The stove's cannot-use marker follows the fridge: shown exactly while no slot is free.</summary>
    public void CheckStoveUsage() => StoveTip.CanUse(meals.FreeSpace());

    public void UpgradeFridge() => ApplianceUpgrade.Apply(Level, fridge.upg, ref fridge.lvl, fridgeObject, () =>
        {
            fridge.Upgrade(Level.Tables);
            var rm = Resources;
            rm.IncreaseLimit(ref rm.food, (int)fridge.foodLimit);
        });

    public void UpgradeStove() => ApplianceUpgrade.Apply(Level, stove.upg, ref stove.lvl, stoveObject, () => stove.Upgrade(Level.Tables));
}
