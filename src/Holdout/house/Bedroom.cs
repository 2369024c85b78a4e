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

    /// <summary>The sleep, untimed, handed over by the bedroom's builder.</summary>
    public ProgressBar bedTask = null!;

    private Character Char => Level.Character;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        bed.TakeLevelValues(Level.Tables);
        ApplianceUpgrade.MarkIfTopLevel(bedObject, bed.upg, bed.lvl);
    }

    /// <summary>Puts the idle character to bed; a saved sleep is resumed through here too.</summary>
    public void UseBed() => bedTask.Start(TaskRules.Sleep(Char.statusScript.status), TaskCost.None, bed.rate);

    /// <summary>Wakes the character. No test: called while awake it still leaves the character idle.</summary>
    public void StopUsingBed() => bedTask.Stop();

    public void UpgradeBed() => ApplianceUpgrade.Apply(Level, bed.upg, ref bed.lvl, bedObject, () => bed.Upgrade(Level.Tables));
}
