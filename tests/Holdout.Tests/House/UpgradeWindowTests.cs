/*
 * Opens upgrade windows through the level's UpgradeManager and checks their texts, the state of
 * the button and what a click on it does. HouseFixture.Fill runs first in each test and supplies
 * the known levels, prices and values that the expected texts rely on: the toilet starts at level
 * 1, costs 25 for level 2 and 60 for level 3, which is its top. Opening a window closes the
 * tooltips and checks the button against the material at once, and later frames repeat that check.
 * A click on the enabled button takes the price, applies the level and closes the window.
 */
using Holdout.Engine;
using Holdout.House;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class UpgradeWindowTests
{
    private const string Windows = "Canvas/Windows/";

    /// <summary>
    /// Theory data carries names because the same string also builds the window's path, "Upgrade"
    /// plus the name. Each entry here ties that name to the enum value that UpgradeManager expects.
    /// </summary>
    private static readonly Dictionary<string, Action<UpgradeManager>> Open = new()
    {
        ["Toilet"] = m => m.Open(Appliance.Toilet),
        ["Shower"] = m => m.Open(Appliance.Shower),
        ["Bed"] = m => m.Open(Appliance.Bed),
        ["Fridge"] = m => m.Open(Appliance.Fridge),
        ["Stove"] = m => m.Open(Appliance.Stove),
        ["Soil"] = m => m.Open(Appliance.Soil),
        ["Workbench"] = m => m.Open(Appliance.Workbench),
        ["MaterialStorage"] = m => m.Open(Appliance.MaterialStorage),
    };

    /// <summary>
    /// The first text describes the record as it is, the second the next level. Strings are
    /// compared exactly, so the double space in "Hunger  by", the unrounded 0.6666667 and the "2.0"
    /// for whole minutes are all part of what is checked.
    /// </summary>
    [Theory]
    [InlineData("Toilet", "Toilet affects Bladder by -2.5/second", "Toilet affects Bladder by -4/second")]
    [InlineData("Shower", "Shower affects Hygiene by -1.5/second", "Shower affects Hygiene by -2.25/second")]
    [InlineData("Bed", "Bed affects Energy by 0.5/second", "Bed affects Energy by 0.6666667/second")]
    [InlineData("Fridge", "Fridge can store Food up to 20 and 2 meals", "Fridge can store Food up to 35 and 4 meals")]
    [InlineData(
        "Stove",
        "Stove produces meal using 2 Food every 0.8 minutes that satisfies Hunger  by 20",
        "Stove produces meal using 3 Food every 2.5 minutes that satisfies Hunger  by 25.5")]
    [InlineData("Soil", "Soil can produce 3 Food for 1.5 minutes, using 2 Water", "Soil can produce 4.5 Food for 1.7 minutes, using 4 Water")]
    [InlineData(
        "Workbench",
        "Workbench can produce 2 Building material after working for 2.0 minutes and affects Energy by -0.4",
        "Workbench can produce 3 Building material after working for 2.5 minutes and affects Energy by -0.35")]
    [InlineData("MaterialStorage", "Material storage can store up to 50 Building material", "Material storage can store up to 80 Building material")]
    public void AWindowShowsThisLevelTheNextAndThePriceAndClosesTheTooltips(string item, string current, string next)
    {
        using var h = TestGame.Start();
        HouseFixture.Fill();
        var tips = h.OpenEveryTooltip(item);
        // Makes sure the tooltips really were open, since the check after Open would otherwise
        // pass for tooltips that had never been shown.
        Assert.All(tips, t => Assert.True(h.Shown(t)));

        Open[item](TestGame.Level.Upgrades);

        Assert.All(tips, t => Assert.False(h.Shown(t), t));
        var w = Windows + "Upgrade" + item;
        Assert.True(h.Shown(w));
        Assert.Equal("Level 1", h.Text(w + "/Panel/Current/Level"));
        Assert.Equal(current, h.Text(w + "/Panel/Current/Info"));
        Assert.Equal("Level 2", h.Text(w + "/Panel/Next/Level"));
        Assert.Equal(next, h.Text(w + "/Panel/Next/Info"));
        Assert.Equal("Upgrade costs 25 (building materials)", h.Text(w + "/Panel/Cost/Text"));
        Assert.Equal(25, h.Get<UpgradeItem>(w).Cost);
    }

    [Fact]
    public void TheButtonFollowsTheBuildingMaterialFrameByFrame()
    {
        using var h = TestGame.Start();
        HouseFixture.Fill();
        var material = TestGame.Level.Resources.buildingMaterial;
        material.limit = 100;
        // One short of the price of 25, to test the boundary from below; the amount of exactly 25
        // further down has to be enough.
        material.amount = 24;
        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        var button = Windows + "UpgradeToilet/Panel/UpgradeButton";

        h.Step();
        Assert.Equal("Not enough", h.Text(button + "/Text"));
        Assert.Equal(Scenes.Palette.ButtonRed, h.Get<Image>(button).color);
        Assert.False(h.Get<Button>(button).interactable);
        // Checking the button each frame must not play the animation on the material counter.
        Assert.Equal(0, h.Get<Animator>("Canvas/TopBar/Resources/BuildingMaterial/Value").playCount);

        material.amount = 25;
        // The open window is not told about the new amount; the button changes when the next frame
        // compares the material with the price again.
        h.Step();
        Assert.Equal("Upgrade", h.Text(button + "/Text"));
        Assert.Equal(Scenes.Palette.ButtonGreen, h.Get<Image>(button).color);
        Assert.True(h.Get<Button>(button).interactable);
    }

    [Fact]
    public void ATapOnTheFrameAfterOpeningFindsTheButtonAlreadyChecked()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        var material = TestGame.Level.Resources.buildingMaterial;
        material.limit = 100;
        material.amount = 0;
        const string button = Windows + "UpgradeToilet/Panel/UpgradeButton";

        // No frame runs between opening and tapping, so the button's state can only come from Open
        // itself. This matters because the upgrade methods do not check the stock: a tap that got
        // through would take 25 from 0 and raise the level.
        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        var at = h.Object(button).WorldRect;
        h.Tap(at.CenterX, at.CenterY).Step();

        Assert.Equal(1, house.bathroom.toilet.lvl);
        Assert.Equal(0, material.amount);
        // A refused tap leaves the window open as well, whereas a successful upgrade closes it.
        Assert.True(h.Shown(Windows + "UpgradeToilet"));
    }

    [Fact]
    public void AReopenedWindowShowsTheButtonForTodaysMaterialBeforeAnyFrame()
    {
        using var h = TestGame.Start();
        HouseFixture.Fill();
        var material = TestGame.Level.Resources.buildingMaterial;
        material.limit = 100;
        material.amount = 30;
        const string w = Windows + "UpgradeToilet";
        const string button = w + "/Panel/UpgradeButton";

        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        h.Step();
        Assert.Equal("Upgrade", h.Text(button + "/Text"));
        // The button is left green and enabled when the window closes. Reopening with 5 material
        // must replace that old state before any frame runs, and the second half of the test goes
        // the other way, from disabled to enabled.
        TestGame.Level.Upgrades.CloseWindows();

        material.amount = 5;
        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        Assert.Equal("Not enough", h.Text(button + "/Text"));
        Assert.Equal(Scenes.Palette.ButtonRed, h.Get<Image>(button).color);
        Assert.False(h.Get<Button>(button).interactable);

        TestGame.Level.Upgrades.CloseWindows();
        material.amount = 30;
        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        Assert.Equal("Upgrade", h.Text(button + "/Text"));
        Assert.True(h.Get<Button>(button).interactable);
    }

    [Fact]
    public void UpgradingTakesThePriceAppliesTheNewLevelAtOnceAndClosesTheWindow()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        var material = TestGame.Level.Resources.buildingMaterial;
        material.limit = 100;
        // 90 pays for both upgrades: 90 - 25 leaves 65, and 65 - 60 leaves 5.
        material.amount = 90;
        var toilet = house.bathroom.toilet;
        const string w = Windows + "UpgradeToilet";

        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        h.Step().Click(w + "/Panel/UpgradeButton");

        Assert.False(h.Shown(w));
        Assert.Equal(2, toilet.lvl);
        Assert.Equal(65, material.amount);
        Assert.Equal(-4f, toilet.rate);
        // The timer's length is already set right after the click, although the test calls no
        // SetValues. UpgradeToilet on its own leaves the old length in place until the room sets
        // its values.
        Assert.Equal(25f, house.bathroom.toiletProgress!.timeAmount);

        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        Assert.Equal("Level 2", h.Text(w + "/Panel/Current/Level"));
        Assert.Equal("Upgrade costs 60 (building materials)", h.Text(w + "/Panel/Cost/Text"));
        h.Step().Click(w + "/Panel/UpgradeButton");
        Assert.Equal(3, toilet.lvl);
        Assert.Equal(5, material.amount);

        // At the top the window offers nothing more, whatever the material.
        material.amount = 100;
        // The material is plentiful here, so only the top level can be what disables the button.
        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        h.Step();
        Assert.Equal("Top level", h.Text(w + "/Panel/Next/Level"));
        Assert.False(h.Get<Button>(w + "/Panel/UpgradeButton").interactable);
    }

    [Fact]
    public void TheKindsInTheNextLevelsTextComeFromTheRecord()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        // Swaps the record's kinds of resource but leaves the tables alone. The next level's text
        // must take its names from the record and its numbers, 4.5, 1.7 and 4, from the next
        // level's values.
        house.garden.soil.resourceProduce = Resource.Water;
        house.garden.soil.resourceNeed = Resource.Electricity;

        TestGame.Level.Upgrades.Open(Appliance.Soil);

        Assert.Equal("Soil can produce 4.5 Water for 1.7 minutes, using 4 Electricity", h.Text(Windows + "UpgradeSoil/Panel/Next/Info"));
    }

    [Fact]
    public void AWindowOpenedAtTheTopLevelOffersNothing()
    {
        using var h = TestGame.Start();
        var house = HouseFixture.Fill();
        // Only the level number is changed and no values are applied, so the rate in the record is
        // still -2.5. The current text below shows that same figure, which means it is read from
        // the record and not looked up by level.
        house.bathroom.toilet.lvl = 3;

        TestGame.Level.Upgrades.Open(Appliance.Toilet);
        h.Step();

        var w = Windows + "UpgradeToilet/Panel/";
        Assert.Equal("Level 3", h.Text(w + "Current/Level"));
        Assert.Equal("Toilet affects Bladder by -2.5/second", h.Text(w + "Current/Info"));
        Assert.Equal("Top level", h.Text(w + "Next/Level"));
        Assert.Equal("Top level", h.Text(w + "UpgradeButton/Text"));
        Assert.False(h.Get<Button>(w + "UpgradeButton").interactable);
    }

    [Fact]
    public void TheCloseButtonHidesTheWindowAndClosesTheTooltips()
    {
        using var h = TestGame.Start();
        HouseFixture.Fill();
        TestGame.Level.Upgrades.Open(Appliance.Stove);
        var closed = 0;
        // A named local function, so that the same handler can be removed again in the finally
        // block, even when the click throws.
        void Count() => closed++;
        // Subscribed after Open, because opening a window closes the tooltips too and would add to
        // the count of one expected below.
        TestGame.Level.Events.TooltipsClosed += Count;
        try
        {
            h.Click(Windows + "UpgradeStove/Panel/Close");
        }
        finally
        {
            TestGame.Level.Events.TooltipsClosed -= Count;
        }

        Assert.False(h.Shown(Windows + "UpgradeStove"));
        Assert.Equal(1, closed);
    }
}
