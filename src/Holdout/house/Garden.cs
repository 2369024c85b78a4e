using Holdout.Engine;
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

    private ResourceManager Resources => Level.Resources;

    private ToolTip Tip => soilObject.GetComponent<ToolTip>()!;

    private Image Picture => soilObject.GetComponent<Image>()!;

    protected override void Start() => SetValues();

    public void SetValues()
    {
        var v = Level.Tables;
        soil.farmTime = v.SoilFarmTime[soil.lvl];
        soil.foodVal = v.SoilFoodVal[soil.lvl];
        soil.waterNeed = v.SoilWaterNeed[soil.lvl];
        if (ApplianceUpgrade.IsTopLevel(soil.upg, soil.lvl))
        {
            Tip.fullLevel = true;
        }

        // Always this scene's timer: a record entered again still names the last scene's.
        soil.progress = ApplianceUpgrade.TimerOf(soilObject);
        soil.progress!.timeAmount = soil.farmTime;
    }

    /// <summary>Restored records come without their timer: take it from the soil again.</summary>
    public void SetProgressBars() => soil.progress = ApplianceUpgrade.TimerOf(soilObject);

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
        soil.progress!.StartTimer();
        Picture.sprite = soilImg2;
        Level.Events.CloseTooltips();
    }

    /// <summary>Resumes a saved growth: its Water was paid before the game was closed.</summary>
    public void UseSoil(float startTime)
    {
        Tip.Using(true);
        soil.progress!.StartTimer(startTime);
        Picture.sprite = soilImg2;
        Level.Events.CloseTooltips();
    }

    /// <summary>Pulls the plant up early: no Food, and the Water spent stays spent.</summary>
    public void StopUsingSoil()
    {
        Tip.Using(false);
        Picture.sprite = soilImg;
        soil.progress!.EndTimer();
        Level.Events.CloseTooltips();
    }

    /// <summary>The plant is grown. The harvest's Water is taken whether or not any is left.</summary>
    public void HarvestPlant()
    {
        Tip.Using(false);
        Picture.sprite = soilImg;
        var rm = Resources;
        rm.AddResource(ref rm.food, TaskYields.Food(soil.foodVal));
        rm.UseResource(ref rm.water, TaskRules.SoilWater(soil));
    }

    /// <summary>A rewarded video grows the plant now; only one still growing, so no harvest is paid twice.</summary>
    public bool FinishEarly()
    {
        if (soil.progress is not { onGoing: true })
        {
            return false;
        }

        StopUsingSoil();
        HarvestPlant();
        return true;
    }

    public void ShowInfoSoil() => Level.Info.SetInfoSoil();

    public void UpgradeSoil() => ApplianceUpgrade.Apply(Level, soil.upg, ref soil.lvl, soilObject, () => soil.Upgrade(Level));
}
