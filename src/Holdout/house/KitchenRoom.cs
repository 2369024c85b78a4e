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
        if (ApplianceUpgrade.IsTopLevel(fridge.upg, fridge.lvl))
        {
            fridgeObject.GetComponent<ToolTip>()!.fullLevel = true;
        }

        stove.TakeLevelValues(v);
        stoveProgress.timeAmount = stove.mealTime;
        if (ApplianceUpgrade.IsTopLevel(stove.upg, stove.lvl))
        {
            StoveTip.fullLevel = true;
        }

        CheckStoveUsage();
    }

    /// <summary>The stove's Cook button: refused with the reason, or the Food is paid and the timer starts; its end is <see cref="FinishedCooking"/>.</summary>
    public void CookMeal()
    {
        var rm = Resources;
        var why = TaskRules.Cook(Char.statusScript.status, stove, stoveProgress.onGoing, fridge, meals.meals.Count, rm.food.amount);
        if (Refusals.Allow(Level, why))
        {
            rm.UseResource(ref rm.food, TaskRules.StoveFood(stove));
            CookMeal(0f);
        }
    }

    /// <summary>Starts the stove's timer at <paramref name="startTime"/>; a saved cooking resumes here, its Food paid before the game was closed.</summary>
    public void CookMeal(float startTime)
    {
        StoveTip.Using(true);
        Char.statusScript.ChangeStatus(Status_Character.Cooking);
        stoveProgress.StartTimer(startTime);
        Level.Events.CloseTooltips();
        Level.Events.TaskBusy(true);
    }

    /// <summary>Abandons the cooking: the Food spent is gone and no meal comes of it.</summary>
    public void StopCooking()
    {
        stoveProgress.EndTimer();
        StoveIdle();
        Level.Events.CloseTooltips();
    }

    /// <summary>The stove's timer is up (or a video ended it): the meal goes into the fridge.</summary>
    public void FinishedCooking()
    {
        meals.AddMeal(TaskOutcomes.Cooked(stove));
        StoveIdle();
    }

    /// <summary>
    /// A rewarded video finishes the cooking now. The cooking may have ended on its own while the
    /// video played (the restore delivers it then); finishing it again would put a second meal in
    /// the fridge and knock the character out of whatever it does now, so only a running one ends.
    /// </summary>
    public bool FinishEarly()
    {
        if (stoveProgress is not { onGoing: true })
        {
            return false;
        }

        StopCooking();
        FinishedCooking();
        return true;
    }

    /// <summary>The stove's cannot-use marker follows the fridge: shown exactly while no slot is free.</summary>
    public void CheckStoveUsage() => StoveTip.CanUse(meals.FreeSpace());

    public void UpgradeFridge() => ApplianceUpgrade.Apply(Level, fridge.upg, ref fridge.lvl, fridgeObject, () =>
        {
            fridge.Upgrade(Level.Tables);
            var rm = Resources;
            rm.IncreaseLimit(ref rm.food, (int)fridge.foodLimit);
        });

    public void UpgradeStove() => ApplianceUpgrade.Apply(Level, stove.upg, ref stove.lvl, stoveObject, () => stove.Upgrade(Level.Tables));

    private void StoveIdle()
    {
        StoveTip.Using(false);
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        Level.Events.TaskBusy(false);
    }
}
