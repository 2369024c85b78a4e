/*
 * Checks how an appliance's tooltip opens and closes and how its markers follow the appliance's
 * task. Some tests click through the canvas, others call the house or the ToolTip component
 * directly; either way the outcome is read from which overlay objects are switched on. Starting a
 * task closes the tooltips, so a test has to tap the appliance again before it can reach Stop or
 * Upgrade.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;

namespace Holdout.Tests.Model;

public class ToolTipTests
{
    private const string ToiletTip = "Canvas/Tooltips/ToiletTip";
    private const string ShowerTip = "Canvas/Tooltips/ShowerTip";

    private static Bathroom Bath => TestGame.Level.House.bathroom;

    private static ToolTip TipOf(Holdout.Engine.GameObject appliance) => appliance.GetComponent<ToolTip>()!;

    /// <summary>
    /// Reads each marker's own activeSelf flag and not whether it can be seen, so the pair can be
    /// checked while the tooltip around it is closed.
    /// </summary>
    private static (bool inUse, bool noUpgrade) Markers(Harness h) =>
        (h.Object(ToiletTip + "/Actions/StopSlot").activeSelf, h.Object(ToiletTip + "/Actions/UpgradeSlot/NoUpgrade").activeSelf);

    [Fact]
    public void TappingAnApplianceOpensItsTooltipAndClosesTheOthers()
    {
        using var h = TestGame.Start();
        Assert.False(h.Shown(ToiletTip));
        h.Click("Canvas/House/Bathroom/Appliances/Shower");
        Assert.True(h.Shown(ShowerTip));
        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        Assert.True(h.Shown(ToiletTip));
        Assert.False(h.Shown(ShowerTip));
    }

    [Fact]
    public void TheMarkersFollowATaskFromUseToStop()
    {
        using var h = TestGame.Start();
        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        Assert.Equal((false, false), Markers(h));

        h.Click(ToiletTip + "/Actions/UseSlot/Use");
        Assert.False(h.Shown(ToiletTip)); // a task start closes every tooltip
        // Both come on together: the Stop slot because a task runs, the other because an appliance
        // in use cannot be upgraded.
        Assert.Equal((true, true), Markers(h));

        h.Click("Canvas/House/Bathroom/Appliances/Toilet");
        h.Click(ToiletTip + "/Actions/StopSlot/Inner/Stop");
        Assert.Equal((false, false), Markers(h));
        Assert.True(TestGame.Level.Character.statusScript.isIdle());
    }

    [Fact]
    public void AtTheTopLevelTheNoUpgradeMarkerStaysThroughAndAfterATask()
    {
        using var h = TestGame.Start();
        // Stopping a task clears the no-upgrade marker on an appliance that can still be upgraded.
        // After MaxLevel it has to stay, which the last check proves.
        TipOf(Bath.toiletObject).MaxLevel();
        h.Step();
        Assert.Equal((false, true), Markers(h));
        Bath.UseToilet();
        Assert.Equal((true, true), Markers(h));
        Bath.StopUsingToilet();
        // A frame passes before the check, so a marker cleared one frame late would be caught too.
        h.Step();
        Assert.Equal((false, true), Markers(h));
    }

    // The room, the appliance, and what starts and stops its task.
    public static TheoryData<Room, string, Action<Holdout.House.House>, Action<Holdout.House.House>> Tasks => new()
    {
        { Room.Bathroom, "Toilet", h => h.bathroom.UseToilet(), h => h.bathroom.StopUsingToilet() },
        { Room.Bathroom, "Shower", h => h.bathroom.UseShower(), h => h.bathroom.StopUsingShower() },
        { Room.Bedroom, "Bed", h => h.bedroom.UseBed(), h => h.bedroom.StopUsingBed() },
        { Room.Kitchen, "Stove", h => h.kitchen.CookMeal(), h => h.kitchen.StopCooking() },
        { Room.Garden, "Soil", h => h.garden.UseSoil(), h => h.garden.StopUsingSoil() },
        { Room.Workshop, "Workbench", h => h.workshop.UseWorkbench(), h => h.workshop.StopUsingWorkbench() },
    };

    /// <summary>
    /// The object paths are built from the room and appliance names in Tasks, so a new row must use
    /// the names found on the canvas.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tasks))]
    public void WhileATaskRunsTheLockOverUpgradeTakesTheTap(Room room, string appliance, Action<Holdout.House.House> start, Action<Holdout.House.House> stop)
    {
        using var h = TestGame.Start();
        var house = TestGame.Level.House;
        var applianceButton = $"Canvas/House/{room}/Appliances/{appliance}";
        var tip = $"Canvas/Tooltips/{appliance}Tip";
        var window = $"Canvas/Windows/Upgrade{appliance}";
        // The button's place is noted and later tapped by coordinates. Tapping a place, rather
        // than naming an object, leaves it to the game which object on top receives the tap.
        var upgrade = h.Object(tip + "/Actions/UpgradeSlot/Upgrade").WorldRect;

        start(house);
        h.Click(applianceButton).Step();
        Assert.True(h.Shown(tip + "/Actions/UpgradeSlot/NoUpgrade"));
        h.Tap(upgrade.CenterX, upgrade.CenterY).Step();
        // The lock swallows the tap: the window does not open and the tooltip does not close.
        Assert.False(h.Shown(window));
        Assert.True(h.Shown(tip));

        // Once the task is over, the same tap reaches the button and opens the window.
        stop(house);
        h.Click(applianceButton).Step();
        h.Tap(upgrade.CenterX, upgrade.CenterY).Step();
        Assert.True(h.Shown(window));
    }

    [Fact]
    public void TheBoostCoverIsShownExactlyWhileNoTaskRuns()
    {
        using var h = TestGame.Start();
        // A bare tooltip built by hand, with a plain child for each overlay field, so the switches
        // are tested without any task of the house.
        var o = h.Object("Canvas").AddChild("Appliance");
        var tip = o.AddComponent<ToolTip>();
        tip.toolTip = o.AddChild("Panel");
        tip.usingObject = o.AddChild("InUse");
        tip.noUpgradeObject = o.AddChild("NoUpgrade");
        tip.cantUseObject = o.AddChild("CantUse");
        tip.cantBoostObject = o.AddChild("CantBoost");

        tip.Using(true);
        // The boost cover is the reverse of the in-use marker: off during a task, on once it is
        // over.
        Assert.False(tip.cantBoostObject.activeSelf);
        tip.Using(false);
        Assert.True(tip.cantBoostObject.activeSelf);
        Assert.False(tip.usingObject.activeSelf);

        // This cover is reversed as well: CanUse(false) shows it and CanUse(true) hides it.
        tip.CanUse(false);
        Assert.True(tip.cantUseObject.activeSelf);
        tip.CanUse(true);
        Assert.False(tip.cantUseObject.activeSelf);
    }

    [Fact]
    public void ADisabledTooltipKeepsItsPanelWhenAllAreClosed()
    {
        using var h = TestGame.Start();
        var tip = TipOf(Bath.showerObject);
        // Opened through the component and then disabled: CloseTooltips passes over it while
        // enabled is false, so the panel stays up.
        tip.ShowToolTip();
        tip.enabled = false;
        TestGame.Level.Events.CloseTooltips();
        Assert.True(h.Shown(ShowerTip));

        // Enabling is enough to make it answer the same event again; the test does not have to
        // reopen or register it.
        tip.enabled = true;
        TestGame.Level.Events.CloseTooltips();
        Assert.False(h.Shown(ShowerTip));
    }
}
