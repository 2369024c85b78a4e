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
        ApplianceUpgrade.MarkIfTopLevel(showerObject, shower.upg, shower.lvl);

        toilet.TakeLevelValues(v);
        toiletProgress.timeAmount = toilet.consumeRate;
        ApplianceUpgrade.MarkIfTopLevel(toiletObject, toilet.upg, toilet.lvl);
    }

    public void UseToilet() =>
        toiletProgress.Start(TaskRules.Toilet(Char.statusScript.status, Resources.water.amount), TaskRules.ToiletCost, toilet.rate);

    /// <summary>Resumes a saved visit: no status test and no Water taken, but one must be at hand.</summary>
    public void UseToilet(float startTime) =>
        // Without the Water the restored visit does not resume, and the player is told why, as for a tap.
        toiletProgress.Start(Refusal.UnlessHeld(Resource.Water, TaskRules.BathroomWater, Resources.water.amount), TaskCost.None, toilet.rate, startTime);

    public void UseShower() =>
        showerProgress.Start(TaskRules.Shower(Char.statusScript.status, Resources.water.amount), TaskCost.None, shower.rate);

    /// <summary>Resumes a saved shower: its Water is taken at the end, so nothing is tested here.</summary>
    public void UseShower(float startTime) => showerProgress.Begin(shower.rate, startTime);

    /// <summary>Ends a visit, finished or not; Water already used stays used.</summary>
    public void StopUsingToilet() => toiletProgress.Stop();

    public void StopUsingShower() => showerProgress.Stop();

    /// <summary>The outcome of a toilet visit or a shower at its end: its Water is taken, even when none is left.</summary>
    public void WaterUsed() => TaskOutcomes.BathroomEnded(Resources.water);

    public void UpgradeToilet() => ApplianceUpgrade.Apply(Level, toilet.upg, ref toilet.lvl, toiletObject, () => toilet.Upgrade(Level.Tables));

    public void UpgradeShower() => ApplianceUpgrade.Apply(Level, shower.upg, ref shower.lvl, showerObject, () => shower.Upgrade(Level.Tables));
}
