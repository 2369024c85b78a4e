using Holdout.Engine;
using Holdout.House;

namespace Holdout.Tests.House;

public class InfoPanelTests
{
    private const string Panel = "Canvas/Windows/InfoPanel";

    [Theory]
    [InlineData("Toilet", "Toilet affects Bladder by -2.5/second for 30 seconds, consuming 2 Water")]
    [InlineData("Shower", "Shower affects Hygiene by -1.5/second for 45 seconds consuming 1 Water")]
    [InlineData("Bed", "Bed affects Energy by 0.5/second")]
    [InlineData("Stove", "Stove can produce meal using 2 Food every 0.8 minutes that satisfies Hunger by 20")]
    [InlineData("Fridge", "Fridge can store Food up to 20 and 2 meals")]
    [InlineData("Soil", "Soil can produce 3 Food for 1.5 minutes, using 2 Water")]
    [InlineData("Workbench", "Workbench can produce 2 Building material every 2.0 minutes, affecting Energy by -0.4")]
    [InlineData("MaterialStorage", "Material storage can store up to 50 Building material")]
    public void ThePanelTellsWhatTheApplianceDoesAtItsLevel(string title, string description)
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        var picture = new Sprite("pictures/" + title);
        var fill = Fill(house, title, picture);
        var tips = h.OpenEveryTooltip(title);
        Assert.All(tips, t => Assert.True(h.Shown(t)));

        fill(TestGame.Level.Info);

        Assert.All(tips, t => Assert.False(h.Shown(t), t));

        Assert.True(h.Shown(Panel));
        Assert.Equal(title == "MaterialStorage" ? "Material storage" : title, h.Text(Panel + "/Panel/Title"));
        Assert.Equal("Level 1", h.Text(Panel + "/Panel/LevelBadge/Level"));
        Assert.Equal(description, h.Text(Panel + "/Panel/Description"));
        Assert.Same(picture, h.Get<Image>(Panel + "/Panel/PictureBack/Picture").sprite);
    }

    [Theory]
    [InlineData(150f, 100f, "2.5", "1.7")]
    [InlineData(59.9f, 3f, "1.0", "0.1")]
    public void DurationsInMinutesShowOneDecimal(float mealTime, float farmTime, string stoveMinutes, string soilMinutes)
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        house.kitchen.stove.mealTime = mealTime;
        house.garden.soil.farmTime = farmTime;

        TestGame.Level.Info.SetInfoStove();
        Assert.Contains(" every " + stoveMinutes + " minutes ", h.Text(Panel + "/Panel/Description"));
        TestGame.Level.Info.SetInfoSoil();
        Assert.Contains(" for " + soilMinutes + " minutes,", h.Text(Panel + "/Panel/Description"));
    }

    [Fact]
    public void ThePanelKeepsTheLastContentsUntilFilledAgainAndItsButtonsCloseIt()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        house.bathroom.toilet.lvl = 2;
        TestGame.Level.Info.SetInfoToilet();
        Assert.Equal("Level 2", h.Text(Panel + "/Panel/LevelBadge/Level"));
        h.Click(Panel + "/Panel/Close");
        Assert.False(h.Shown(Panel));

        TestGame.Level.Info.SetInfoBed();
        Assert.Equal("Level 1", h.Text(Panel + "/Panel/LevelBadge/Level"));
        h.Click(Panel + "/Panel/Ok");
        Assert.False(h.Shown(Panel));
        Assert.Equal("Bed", h.Text(Panel + "/Panel/Title"));
    }

    [Theory]
    [InlineData("Toilet")]
    [InlineData("Shower")]
    [InlineData("Bed")]
    [InlineData("Stove")]
    [InlineData("Fridge")]
    [InlineData("Soil")]
    [InlineData("Workbench")]
    [InlineData("MaterialStorage")]
    public void AnApplianceGoesByOneNameInItsTooltipInfoPanelAndUpgradeWindow(string appliance)
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();

        Fill(house, appliance, new Sprite("pictures/" + appliance))(TestGame.Level.Info);

        // The player reads words, not the code's name.
        var name = appliance == "MaterialStorage" ? "Material storage" : appliance;
        Assert.Equal(name, h.Text(Panel + "/Panel/Title"));
        Assert.Equal(name, h.Text($"Canvas/Tooltips/{appliance}Tip/Title"));
        Assert.Equal("Upgrade " + name, h.Text($"Canvas/Windows/Upgrade{appliance}/Panel/Title"));
    }

    private static Action<InfoManager> Fill(Holdout.House.House house, string title, Sprite picture)
    {
        switch (title)
        {
            case "Toilet":
                house.bathroom.toiletImg = picture;
                return m => m.SetInfoToilet();
            case "Shower":
                house.bathroom.showerImg = picture;
                return m => m.SetInfoShower();
            case "Bed":
                house.bedroom.bedImg = picture;
                return m => m.SetInfoBed();
            case "Stove":
                house.kitchen.stoveImg = picture;
                return m => m.SetInfoStove();
            case "Fridge":
                house.kitchen.fridgeImg = picture;
                return m => m.SetInfoFridge();
            case "Soil":
                house.garden.soilImg = picture;
                return m => m.SetInfoSoil();
            case "Workbench":
                house.workshop.workbenchImg = picture;
                return m => m.SetInfoWorkbench();
            default:
                house.workshop.materialStorageImg = picture;
                return m => m.SetInfoMaterialStorage();
        }
    }
}
