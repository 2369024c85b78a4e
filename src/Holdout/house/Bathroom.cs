using Holdout.Engine;

/// <summary>
/// The toilet and the shower. A use sends the idle character on a timed task that moves bladder
/// (toilet) or hygiene (shower) at the appliance's rate; the task ends when its timer runs out or
/// when it is stopped. The toilet takes one Water at the start and one at the end; the shower only
/// one at the end, but wants one at hand to start.
/// </summary>
public sealed partial class Bathroom : Component
{
    public GameObject toiletObject = null!;
    public GameObject showerObject = null!;
    public Sprite? toiletImg;
    public Sprite? showerImg;
    public Toilet toilet = new();
    public Shower shower = new();

    private static Character Char => Character.instance!;

    private static ResourceManager Resources => ResourceManager.instance!;

    protected override void Start() => SetValues();

    /// <summary>Re-derives both appliances' values from the tables at their levels and hands the durations to the timers.</summary>
    public void SetValues()
    {
        var v = ValuesLibrary.instance!;

        shower.progress ??= ApplianceUpgrade.TimerOf(showerObject);
        shower.rate = v.ShowerRates[shower.lvl];
        shower.consumeRate = v.ShowerConsumeRates[shower.lvl];
        shower.progress!.timeAmount = shower.consumeRate;
        if (ApplianceUpgrade.IsTopLevel(shower.upg, shower.lvl))
        {
            showerObject.GetComponent<ToolTip>()!.fullLevel = true;
        }

        toilet.progress ??= ApplianceUpgrade.TimerOf(toiletObject);
        toilet.rate = v.ToiletRates[toilet.lvl];
        toilet.consumeRate = v.ToiletConsumeRates[toilet.lvl];
        toilet.progress!.timeAmount = toilet.consumeRate;
        if (ApplianceUpgrade.IsTopLevel(toilet.upg, toilet.lvl))
        {
            toiletObject.GetComponent<ToolTip>()!.fullLevel = true;
        }
    }

    /// <summary>Restored records come without their timers: take them from the appliances again.</summary>
    public void SetProgressBar()
    {
        toilet.progress = ApplianceUpgrade.TimerOf(toiletObject);
        shower.progress = ApplianceUpgrade.TimerOf(showerObject);
    }

    public void UseToilet()
    {
        if (!Char.statusScript.isIdle())
        {
            Level1Manager.CharacterBusyEvent();
            return;
        }

        var rm = Resources;
        if (!rm.EnoughResource(rm.water, 1, false))
        {
            return;
        }

        Char.modifierRates.bladderRate = toilet.rate;
        Char.statusScript.ChangeStatus(Status_Character.Pooping);
        rm.UseResource(ref rm.water, 1);
        toiletObject.GetComponent<ToolTip>()!.Using(true);
        toilet.progress!.StartTimer();
        Level1Manager.CharacterColliderEvent(true);
        Level1Manager.CloseAllEvent();
    }

    /// <summary>Resumes a saved visit: no status test and no Water taken, but one must be at hand.</summary>
    public void UseToilet(float startTime)
    {
        var rm = Resources;
        if (!rm.EnoughResource(rm.water, 1, false))
        {
            return;
        }

        Char.modifierRates.bladderRate = toilet.rate;
        Char.statusScript.ChangeStatus(Status_Character.Pooping);
        toiletObject.GetComponent<ToolTip>()!.Using(true);
        toilet.progress!.StartTimer(startTime);
        Level1Manager.CharacterColliderEvent(true);
        Level1Manager.CloseAllEvent();
    }

    public void UseShower()
    {
        if (!Char.statusScript.isIdle())
        {
            Level1Manager.CharacterBusyEvent();
            return;
        }

        var rm = Resources;
        if (!rm.EnoughResource(rm.water, 1, false))
        {
            return;
        }

        Char.modifierRates.hygieneRate = shower.rate;
        Char.statusScript.ChangeStatus(Status_Character.Showering);
        showerObject.GetComponent<ToolTip>()!.Using(true);
        shower.progress!.StartTimer();
        Level1Manager.CharacterColliderEvent(true);
        Level1Manager.CloseAllEvent();
    }

    /// <summary>Resumes a saved shower: its Water is taken at the end, so nothing is tested here.</summary>
    public void UseShower(float startTime)
    {
        Char.modifierRates.hygieneRate = shower.rate;
        Char.statusScript.ChangeStatus(Status_Character.Showering);
        showerObject.GetComponent<ToolTip>()!.Using(true);
        shower.progress!.StartTimer(startTime);
        Level1Manager.CharacterColliderEvent(true);
        Level1Manager.CloseAllEvent();
    }

    /// <summary>Ends a visit, finished or not; Water already used stays used.</summary>
    public void StopUsingToilet()
    {
        Char.modifierRates.bladderRate = 0f;
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        toiletObject.GetComponent<ToolTip>()!.Using(false);
        toilet.progress!.EndTimer();
        Level1Manager.CharacterColliderEvent(false);
        Level1Manager.CloseAllEvent();
    }

    public void StopUsingShower()
    {
        Char.modifierRates.hygieneRate = 0f;
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        showerObject.GetComponent<ToolTip>()!.Using(false);
        shower.progress!.EndTimer();
        Level1Manager.CharacterColliderEvent(false);
        Level1Manager.CloseAllEvent();
    }

    public void ShowInfoToilet() => InfoManager.instance?.SetInfoToilet();

    public void ShowInfoShower() => InfoManager.instance?.SetInfoShower();

    public void UpgradeToilet() => ApplianceUpgrade.Apply(toilet.upg, ref toilet.lvl, toiletObject, toilet.Upgrade);

    public void UpgradeShower() => ApplianceUpgrade.Apply(shower.upg, ref shower.lvl, showerObject, shower.Upgrade);
}
