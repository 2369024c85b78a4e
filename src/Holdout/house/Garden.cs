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

    private Image Picture => soilObject.GetComponent<Image>()!;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        var v = Level.Tables;
        soil.TakeLevelValues(v);
        ApplianceUpgrade.MarkIfTopLevel(soilObject, soil.upg, soil.lvl);
        soilProgress.timeAmount = soil.farmTime;
    }

    /// <summary>Plants. Neither the character's status nor its rates change.</summary>
    public void UseSoil()
    {
        var rm = Resources;
        if (soilProgress.Start(TaskRules.Plant(Level.Character.statusScript.status, soil, rm.water.amount), TaskRules.PlantCost(soil), 0f))
        {
            Picture.sprite = soilImg2;
        }
    }

    /// <summary>Resumes a saved growth: its Water was paid before the game was closed.</summary>
    public void UseSoil(float startTime)
    {
        soilProgress.Begin(0f, startTime);
        Picture.sprite = soilImg2;
    }

    /// <summary>Pulls the plant up early: no Food, and the Water spent stays spent.</summary>
    public void StopUsingSoil()
    {
        soilProgress.Stop();
        Picture.sprite = soilImg;
    }

    /// <summary>The growing's outcome, at its end: the Food comes in, and the harvest's Water is taken whether or not any is left.</summary>
    public void HarvestPlant()
    {
        Picture.sprite = soilImg;
        var rm = Resources;
        TaskOutcomes.Harvested(rm.food, rm.water, soil.foodVal, soil, whileAway: false);
    }

    /// <summary>A rewarded video grows the plant now; only one still growing, so no harvest is paid twice.</summary>
    public bool FinishEarly() => soilProgress.FinishEarly();

    public void UpgradeSoil() => ApplianceUpgrade.Apply(Level, soil.upg, ref soil.lvl, soilObject, () => soil.Upgrade(Level.Tables));
}
