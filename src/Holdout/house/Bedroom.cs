using Holdout.Engine;
using Holdout.Rules;

/// <summary>
/// The bed. Sleep has no timer and costs nothing: energy moves at the bed's rate on top of the
/// base drift for as long as the player lets the character sleep, and only waking ends it.
/// </summary>
public sealed partial class Bedroom : Component
{
    public GameObject bedObject = null!;
    public Sprite? bedImg;
    public Bed bed = new();

    private static Character Char => Character.instance!;

    private ToolTip Tip => bedObject.GetComponent<ToolTip>()!;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        bed.rate = ValuesLibrary.instance!.BedRates[bed.lvl];
        if (ApplianceUpgrade.IsTopLevel(bed.upg, bed.lvl))
        {
            Tip.fullLevel = true;
        }
    }

    /// <summary>Puts the idle character to bed; a saved sleep is resumed through here too.</summary>
    public void UseBed()
    {
        if (!Refusals.Allow(TaskRules.Sleep(Char.statusScript.status)))
        {
            return;
        }

        Char.modifierRates.energyRate = bed.rate;
        Tip.Using(true);
        Char.statusScript.ChangeStatus(Status_Character.Sleeping);
        Level1Manager.CharacterColliderEvent(true);
        Level1Manager.CloseAllEvent();
    }

    /// <summary>Wakes the character. No test: called while awake it still leaves the character idle.</summary>
    public void StopUsingBed()
    {
        Char.modifierRates.energyRate = 0f;
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        Level1Manager.CharacterColliderEvent(false);
        Tip.Using(false);
        Level1Manager.CloseAllEvent();
    }

    public void ShowInfoBed() => InfoManager.instance!.SetInfoBed();

    public void UpgradeBed() => ApplianceUpgrade.Apply(bed.upg, ref bed.lvl, bedObject, bed.Upgrade);
}
