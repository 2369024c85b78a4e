namespace Holdout.House;

using Holdout.Engine;
using Holdout.Model;
using Holdout.Rules;

/// <summary>The shared panel that tells what an appliance does at its current level.</summary>
public sealed class InfoManager : LevelComponent
{
    public GameObject infoObject = null!;
    public Image infoImg = null!;
    public TextLabel infoTitle = null!;
    public TextLabel infoLevel = null!;
    public TextLabel infoDescription = null!;

    public void SetInfoToilet()
    {
        var room = Level.House.bathroom;
        var t = room.toilet;
        Show(room.toiletImg, "Toilet", t.lvl,
            "Toilet affects " + t.attribute + " by " + NumberText.General(t.rate) + "/second for "
            + NumberText.General(t.consumeRate) + " seconds, consuming " + NumberText.Whole(TaskRules.ToiletWaterPerUse) + " " + t.resource);
    }

    public void SetInfoShower()
    {
        var room = Level.House.bathroom;
        var s = room.shower;

        // Unlike the toilet's line, this one has no comma before "consuming".
        Show(room.showerImg, "Shower", s.lvl,
            "Shower affects " + s.attribute + " by " + NumberText.General(s.rate) + "/second for "
            + NumberText.General(s.consumeRate) + " seconds consuming " + NumberText.Whole(TaskRules.ShowerWaterPerUse) + " " + s.resource);
    }

    public void SetInfoBed()
    {
        var room = Level.House.bedroom;
        var b = room.bed;
        Show(room.bedImg, "Bed", b.lvl, "Bed affects " + b.attribute + " by " + NumberText.General(b.rate) + "/second");
    }

    public void SetInfoStove()
    {
        var room = Level.House.kitchen;
        var s = room.stove;
        Show(room.stoveImg, "Stove", s.lvl,
            "Stove can produce meal using " + NumberText.General(s.foodCost) + " " + s.resources + " every "
            + NumberText.Minutes(s.mealTime) + " minutes that satisfies Hunger by " + NumberText.General(s.mealVal));
    }

    public void SetInfoFridge()
    {
        var room = Level.House.kitchen;
        var f = room.fridge;
        Show(room.fridgeImg, "Fridge", f.lvl,
            "Fridge can store " + f.resource + " up to " + NumberText.General(f.foodLimit) + " and "
            + NumberText.General(f.mealLimit) + " meals");
    }

    public void SetInfoSoil()
    {
        var room = Level.House.garden;
        var s = room.soil;
        Show(room.soilImg, "Soil", s.lvl,
            "Soil can produce " + NumberText.General(s.foodVal) + " " + s.resourceProduce + " for "
            + NumberText.Minutes(s.farmTime) + " minutes, using " + NumberText.Whole(TaskRules.SoilWaterPerUse(s)) + " " + s.resourceNeed);
    }

    public void SetInfoWorkbench()
    {
        var room = Level.House.workshop;
        var w = room.workbench;
        Show(room.workbenchImg, "Workbench", w.lvl,
            "Workbench can produce " + NumberText.General(w.buildingMaterialVal) + " " + w.resource + " every "
            + NumberText.Minutes(w.workTime) + " minutes, affecting " + w.attribute + " by " + NumberText.General(w.rate));
    }

    public void SetInfoMaterialStorage()
    {
        var room = Level.House.workshop;
        var m = room.materialStorage;
        Show(room.materialStorageImg, "MaterialStorage", m.lvl,
            "MaterialStorage can store up to " + NumberText.General(m.capacity) + " " + m.resource);
    }

    /// <summary>Hides the panel (its close button).</summary>
    public void CloseInfo() => infoObject.SetActive(false);

    private void Show(Sprite? picture, string title, int lvl, string description)
    {
        infoImg.sprite = picture;
        infoTitle.text = title;
        infoLevel.text = "Level " + NumberText.Whole(lvl);
        infoDescription.text = description;
        infoObject.SetActive(true);
        Level.Events.CloseTooltips();
    }
}
