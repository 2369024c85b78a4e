namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The bed. Sleep has no timer and costs nothing: energy moves at the bed's rate on top of the
/// base drift for as long as the player lets the character sleep, and only waking ends it.
/// </summary>
public sealed partial class Bedroom : LevelComponent
{
    public GameObject bedObject = null!;
    public Sprite? bedImg;
    public Bed bed = new();

    private Character Char => Level.Character;

    private ToolTip Tip => bedObject.GetComponent<ToolTip>()!;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        bed.TakeLevelValues(Level.Tables);
        if (ApplianceUpgrade.IsTopLevel(bed.upg, bed.lvl))
        {
            Tip.fullLevel = true;
        }
    }

    /// <summary>Puts the idle character to bed; a saved sleep is resumed through here too.</summary>
    public void UseBed()
    {
        if (!Refusals.Allow(Level, TaskRules.Sleep(Char.statusScript.status)))
        {
            return;
        }

        Char.modifierRates.energyRate = bed.rate;
        Tip.Using(true);
        Char.statusScript.ChangeStatus(Status_Character.Sleeping);
        Level.Events.TaskBusy(true);
        Level.Events.CloseTooltips();
    }

    /// <summary>Wakes the character. No test: called while awake it still leaves the character idle.</summary>
    public void StopUsingBed()
    {
        Char.modifierRates.energyRate = 0f;
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        Level.Events.TaskBusy(false);
        Tip.Using(false);
        Level.Events.CloseTooltips();
    }

    public void UpgradeBed() => ApplianceUpgrade.Apply(Level, bed.upg, ref bed.lvl, bedObject, () => bed.Upgrade(Level.Tables));
}
