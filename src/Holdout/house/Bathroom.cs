namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The toilet and the shower. A use sends the idle character on a timed task that moves bladder
/// (toilet) or hygiene (shower) at the appliance's rate; the task ends when its timer runs out or
/// when it is stopped. The toilet takes one Water at the start and one at the end; the shower only
/// one at the end, but wants one at hand to start.
/// </summary>
public sealed partial class Bathroom : LevelComponent
{
    public GameObject toiletObject = null!;
    public GameObject showerObject = null!;
    public Sprite? toiletImg;
    public Sprite? showerImg;
    public Toilet toilet = new();
    public Shower shower = new();

    /// <summary>The two task timers, handed over by the bathroom's builder.</summary>
    public ProgressBar toiletProgress = null!;
    public ProgressBar showerProgress = null!;

    private Character Char => Level.Character;

    private ResourceManager Resources => Level.Resources;

    protected override void Start() => SetValues();

    /// <summary>Re-derives both appliances' values from the tables at their levels and hands the durations to the timers.</summary>
    public void SetValues()
    {
        var v = Level.Tables;
        shower.TakeLevelValues(v);
        showerProgress.timeAmount = shower.consumeRate;
        if (ApplianceUpgrade.IsTopLevel(shower.upg, shower.lvl))
        {
            showerObject.GetComponent<ToolTip>()!.fullLevel = true;
        }

        toilet.TakeLevelValues(v);
        toiletProgress.timeAmount = toilet.consumeRate;
        if (ApplianceUpgrade.IsTopLevel(toilet.upg, toilet.lvl))
        {
            toiletObject.GetComponent<ToolTip>()!.fullLevel = true;
        }
    }

    public void UseToilet()
    {
        if (Refusals.Allow(Level, TaskRules.Toilet(Char.statusScript.status, Resources.water.amount)))
        {
            Begin(ref Char.modifierRates.bladderRate, toilet.rate, Status_Character.Pooping, takeWater: true, toiletObject, toiletProgress, 0f);
        }
    }

    /// <summary>Resumes a saved visit: no status test and no Water taken, but one must be at hand.</summary>
    public void UseToilet(float startTime)
    {
        // Without the Water the restored visit does not resume, and the player is told why, as for a tap.
        if (Refusals.Allow(Level, Refusal.UnlessHeld(Resource.Water, TaskRules.BathroomWater, Resources.water.amount)))
        {
            Begin(ref Char.modifierRates.bladderRate, toilet.rate, Status_Character.Pooping, takeWater: false, toiletObject, toiletProgress, startTime);
        }
    }

    public void UseShower()
    {
        if (Refusals.Allow(Level, TaskRules.Shower(Char.statusScript.status, Resources.water.amount)))
        {
            Begin(ref Char.modifierRates.hygieneRate, shower.rate, Status_Character.Showering, takeWater: false, showerObject, showerProgress, 0f);
        }
    }

    /// <summary>Resumes a saved shower: its Water is taken at the end, so nothing is tested here.</summary>
    public void UseShower(float startTime) =>
        Begin(ref Char.modifierRates.hygieneRate, shower.rate, Status_Character.Showering, takeWater: false, showerObject, showerProgress, startTime);

    /// <summary>Ends a visit, finished or not; Water already used stays used.</summary>
    public void StopUsingToilet() => Stop(ref Char.modifierRates.bladderRate, toiletObject, toiletProgress);

    public void StopUsingShower() => Stop(ref Char.modifierRates.hygieneRate, showerObject, showerProgress);

    /// <summary>The visit's time is up: it ends, and its second Water is taken even when none is left.</summary>
    public void FinishedToilet()
    {
        StopUsingToilet();
        TaskOutcomes.BathroomEnded(Resources.water);
        Resources.UpdateValues();
    }

    /// <summary>The shower's time is up: it ends and takes its Water, even when none is left.</summary>
    public void FinishedShower()
    {
        StopUsingShower();
        TaskOutcomes.BathroomEnded(Resources.water);
        Resources.UpdateValues();
    }

    private void Begin(ref float modifierRate, float rate, Status_Character status, bool takeWater, GameObject appliance, ProgressBar timer, float startTime)
    {
        modifierRate = rate;
        Char.statusScript.ChangeStatus(status);
        if (takeWater)
        {
            var rm = Resources;
            rm.UseResource(ref rm.water, TaskRules.BathroomWater);
        }

        appliance.GetComponent<ToolTip>()!.Using(true);
        timer.StartTimer(startTime);
        Level.Events.TaskBusy(true);
        Level.Events.CloseTooltips();
    }

    private void Stop(ref float modifierRate, GameObject appliance, ProgressBar timer)
    {
        modifierRate = 0f;
        Char.statusScript.ChangeStatus(Status_Character.Idle);
        appliance.GetComponent<ToolTip>()!.Using(false);
        timer.EndTimer();
        Level.Events.TaskBusy(false);
        Level.Events.CloseTooltips();
    }

    public void UpgradeToilet() => ApplianceUpgrade.Apply(Level, toilet.upg, ref toilet.lvl, toiletObject, () => toilet.Upgrade(Level.Tables));

    public void UpgradeShower() => ApplianceUpgrade.Apply(Level, shower.upg, ref shower.lvl, showerObject, () => shower.Upgrade(Level.Tables));
}
