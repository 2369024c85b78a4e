namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>
/// The soil turns Water into Food over time. Planting wants an idle character but does not keep
/// it: the character is free while the plant grows. Water is used at planting and again at the
/// harvest, when the Food comes in.
/// </summary>
public sealed partial class Garden : LevelComponent
{
    public GameObject soilObject = null!;
    public Sprite? soilImg;
    public Sprite? soilImg2;
    public Soil soil = new();

    /// <summary>The growing plant's timer, handed over by the garden's builder.</summary>
    public ProgressBar soilProgress = null!;

    private ResourceManager Resources => Level.Resources;

    private ToolTip Tip => soilObject.GetComponent<ToolTip>()!;

    private Image Picture => soilObject.GetComponent<Image>()!;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        var v = Level.Tables;
        soil.TakeLevelValues(v);
        if (ApplianceUpgrade.IsTopLevel(soil.upg, soil.lvl))
        {
            Tip.fullLevel = true;
        }

        soilProgress.timeAmount = soil.farmTime;
    }

    /// <summary>Plants. Neither the character's status nor its rates change.</summary>
    public void UseSoil()
    {
        var rm = Resources;
        if (!Refusals.Allow(Level, TaskRules.Plant(Level.Character.statusScript.status, soil, rm.water.amount)))
        {
            return;
        }

        var water = TaskRules.SoilWater(soil);

        Tip.Using(true);
        rm.UseResource(ref rm.water, water);
        soilProgress.StartTimer();
        Picture.sprite = soilImg2;
        Level.Events.CloseTooltips();
    }

    /// <summary>Resumes a saved growth: its Water was paid before the game was closed.</summary>
    public void UseSoil(float startTime)
    {
        Tip.Using(true);
        soilProgress.StartTimer(startTime);
        Picture.sprite = soilImg2;
        Level.Events.CloseTooltips();
    }

    /// <summary>Pulls the plant up early: no Food, and the Water spent stays spent.</summary>
    public void StopUsingSoil()
    {
        Tip.Using(false);
        Picture.sprite = soilImg;
        soilProgress.EndTimer();
        Level.Events.CloseTooltips();
    }

    /// <summary>The plant is grown. The harvest's Water is taken whether or not any is left.</summary>
    public void HarvestPlant()
    {
        Tip.Using(false);
        Picture.sprite = soilImg;
        var rm = Resources;
        TaskOutcomes.Harvested(rm.food, rm.water, soil.foodVal, soil, whileAway: false);
        rm.UpdateValues();
    }

    /// <summary>A rewarded video grows the plant now; only one still growing, so no harvest is paid twice.</summary>
    public bool FinishEarly()
    {
        if (soilProgress is not { onGoing: true })
        {
            return false;
        }

        StopUsingSoil();
        HarvestPlant();
        return true;
    }

    public void UpgradeSoil() => ApplianceUpgrade.Apply(Level, soil.upg, ref soil.lvl, soilObject, () => soil.Upgrade(Level.Tables));
}
