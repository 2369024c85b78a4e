/*
 * Checks the text and picture that the info panel takes from an appliance's record, and how it
 * opens and closes. Tests start the game, call HouseFixture.Fill for known records, change a
 * record or picture where needed, and open the panel with Info.Show or through the tooltip's Info
 * action. In the theories that take an appliance name, that one string picks the object paths, the
 * room field in Picture and, where it is parsed, the Appliance value, so it must be spelled
 * exactly as in the code.
 */
using Holdout.Engine;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class InfoPanelTests
{
    private const string Panel = "Canvas/Windows/InfoPanel";

    /// <summary>
    /// The stove, soil and workbench times are turned from seconds into minutes: the stove's 45 are
    /// 0.75, shown as 0.8, and the soil's 90 are 1.5. The soil's 2 Water is twice its waterNeed of
    /// 1, as it is taken at planting and again at harvest.
    /// </summary>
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
        // The sprite is made for this test and set before Show, so Assert.Same can prove that the
        // panel displays this very object.
        Picture(house, title, picture);
        var tips = h.OpenEveryTooltip(title);
        Assert.All(tips, t => Assert.True(h.Shown(t)));

        TestGame.Level.Info.Show(Enum.Parse<Appliance>(title));

        // The tooltips of other appliances were opened too, so Show must close them all; the path
        // is passed as the message to name one left open.
        Assert.All(tips, t => Assert.False(h.Shown(t), t));

        Assert.True(h.Shown(Panel));
        Assert.Equal(title == "MaterialStorage" ? "Material storage" : title, h.Text(Panel + "/Panel/Title"));
        Assert.Equal("Level 1", h.Text(Panel + "/Panel/LevelBadge/Level"));
        Assert.Equal(description, h.Text(Panel + "/Panel/Description"));
        Assert.Same(picture, h.Get<Image>(Panel + "/Panel/PictureBack/Picture").sprite);
    }

    /// <summary>
    /// 100 / 60 is 1.67 and shows as 1.7, 59.9 / 60 rounds up to 1.0 and keeps its decimal, and 3 /
    /// 60 is 0.05 and shows as 0.1.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, "2.5", "1.7")]
    [InlineData(59.9f, 3f, "1.0", "0.1")]
    public void DurationsInMinutesShowOneDecimal(float mealTime, float farmTime, string stoveMinutes, string soilMinutes)
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        house.kitchen.stove.mealTime = mealTime;
        house.garden.soil.farmTime = farmTime;

        TestGame.Level.Info.Show(Appliance.Stove);
        Assert.Contains(" every " + stoveMinutes + " minutes ", h.Text(Panel + "/Panel/Description"));
        TestGame.Level.Info.Show(Appliance.Soil);
        Assert.Contains(" for " + soilMinutes + " minutes,", h.Text(Panel + "/Panel/Description"));
    }

    [Fact]
    public void ThePanelKeepsTheLastContentsUntilFilledAgainAndItsButtonsCloseIt()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        house.bathroom.toilet.lvl = 2;
        TestGame.Level.Info.Show(Appliance.Toilet);
        Assert.Equal("Level 2", h.Text(Panel + "/Panel/LevelBadge/Level"));
        h.Click(Panel + "/Panel/Close");
        Assert.False(h.Shown(Panel));

        TestGame.Level.Info.Show(Appliance.Bed);
        Assert.Equal("Level 1", h.Text(Panel + "/Panel/LevelBadge/Level"));
        h.Click(Panel + "/Panel/Ok");
        Assert.False(h.Shown(Panel));
        // Closing only hides the panel, so its title can still be read and stays as the last Show
        // left it.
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

        Picture(house, appliance, new Sprite("pictures/" + appliance));
        h.Press(HouseUi.RoomOf[appliance], appliance, "Info");

        // The player reads words, not the code's name.
        var name = appliance == "MaterialStorage" ? "Material storage" : appliance;
        Assert.Equal(name, h.Text(Panel + "/Panel/Title"));
        Assert.Equal(name, h.Text($"Canvas/Tooltips/{appliance}Tip/Title"));
        // No step here opens the upgrade window, so its title has to be right before that. The
        // path keeps the code's name and only the text uses the words.
        Assert.Equal("Upgrade " + name, h.Text($"Canvas/Windows/Upgrade{appliance}/Panel/Title"));
    }

    // The picture the room keeps for the appliance, which the panel shows.
    private static void Picture(Holdout.House.House house, string title, Sprite picture)
    {
        switch (title)
        {
            case "Toilet":
                house.bathroom.toiletImg = picture;
                break;
            case "Shower":
                house.bathroom.showerImg = picture;
                break;
            case "Bed":
                house.bedroom.bedImg = picture;
                break;
            case "Stove":
                house.kitchen.stoveImg = picture;
                break;
            case "Fridge":
                house.kitchen.fridgeImg = picture;
                break;
            case "Soil":
                house.garden.soilImg = picture;
                break;
            case "Workbench":
                house.workshop.workbenchImg = picture;
                break;
            // Takes MaterialStorage and also any name without a case, so a new appliance needs its
            // own case or its picture would land on the material storage.
            default:
                house.workshop.materialStorageImg = picture;
                break;
        }
    }
}
