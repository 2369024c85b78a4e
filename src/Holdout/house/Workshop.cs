namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The workbench and the material storage. Work keeps the character busy for the workbench's
/// time, moving its energy at the bench's rate, and yields building material when it completes;
/// the storage's level sets how much building material the house can hold.
/// </summary>
public sealed partial class Workshop : LevelComponent
{
    public GameObject workbenchObject = null!;
    public GameObject materialStorageObject = null!;
    public Sprite? workbenchImg;
    public Sprite? materialStorageImg;
    public Workbench workbench = new();

    /// <summary>The work's timer, handed over by the workshop's builder.</summary>
    public ProgressBar workbenchProgress = null!;
    public MaterialStorage materialStorage = new();

    private Character Char => Level.Character;

    protected override void Start() => SetValues();

    /// <summary>
    /// Re-derives both appliances' values. The building material limit is left alone: only the
    /// storage's upgrade sets it, and the save carries it between games.
    /// </summary>
    public void SetValues()
    {
        var v = Level.Tables;
        workbench.TakeLevelValues(v);
        ApplianceUpgrade.MarkIfTopLevel(workbenchObject, workbench.upg, workbench.lvl);

        materialStorage.TakeLevelValues(v);
        ApplianceUpgrade.MarkIfTopLevel(materialStorageObject, materialStorage.upg, materialStorage.lvl);

        workbenchProgress.timeAmount = workbench.workTime;
    }

    public void UseWorkbench() => workbenchProgress.Start(TaskRules.Work(Char.statusScript.status), TaskCost.None, workbench.rate);

    /// <summary>Resumes a saved work without asking whether the character is free.</summary>
    public void UseWorkbench(float startTime) => workbenchProgress.Begin(workbench.rate, startTime);

    /// <summary>Ends the work. The yield is paid by whoever completed it (timer or ad), never by a stop.</summary>
    public void StopUsingWorkbench() => workbenchProgress.Stop();

    /// <summary>The work's outcome, at its end: the building material of the bench's value comes in.</summary>
    public void WorkDone() => WorkDone(workbench.buildingMaterialVal);

    /// <summary>A run that ended while away ends as in play, with the value saved with it: the bench's when the run was saved.</summary>
    public void WorkEndedAway(float workbenchVal) => workbenchProgress.EndedAway(() => WorkDone(workbenchVal));

    private void WorkDone(float workbenchVal) => TaskOutcomes.Worked(Level.Resources.buildingMaterial, workbenchVal);

    /// <summary>A rewarded video completes the work now; only a running one, so no yield is paid twice.</summary>
    public bool FinishEarly() => workbenchProgress.FinishEarly();

    public void UpgradeWorkbench() => ApplianceUpgrade.Apply(Level, workbench.upg, ref workbench.lvl, workbenchObject, () => workbench.Upgrade(Level.Tables));

    public void UpgradeMaterialStorage() =>
        ApplianceUpgrade.Apply(Level, materialStorage.upg, ref materialStorage.lvl, materialStorageObject, () =>
        {
            materialStorage.Upgrade(Level.Tables);
            var rm = Level.Resources;
            rm.IncreaseLimit(ref rm.buildingMaterial, (int)materialStorage.capacity);
        });
}
