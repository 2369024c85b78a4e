/*
 * Follows the bed through use, waking, refusal and a change of level. Unlike a task with a timer,
 * sleep only sets a status and an energy modifier, and it lasts until Stop is pressed. Bed and
 * Char read the running level, so each test starts a game before using them, and then sets the
 * rates it needs.
 */
using Holdout.House;
using Holdout.Model;

namespace Holdout.Tests.House;

public class BedroomTests
{
    private static Bedroom Bed => TestGame.Level.House.bedroom;

    private static Character Char => TestGame.Level.Character;

    /// <summary>
    /// Returns a new array of the amounts, so the copy taken before sleeping stays unchanged and
    /// can be compared entry by entry afterwards.
    /// </summary>
    private static int[] Stock()
    {
        var rm = TestGame.Level.Resources;
        return [rm.electricity.amount, rm.water.amount, rm.food.amount, rm.buildingMaterial.amount];
    }

    [Fact]
    public void SleepLastsUntilWokenAndCostsNothing()
    {
        using var h = TestGame.Start();
        Char.rates = new AttributeRates_Class(0.05f, -0.01f, 0, 0, 0);
        Char.character.energy = 10f;
        // With a base energy rate of -0.01 the net gain is 0.49 a second, so energy climbs from 10
        // to 100 in about 184 seconds, well within the 1200 that are run.
        Bed.bed.rate = 0.5f;
        var before = Stock();
        var tip = Bed.bedObject.GetComponent<ToolTip>()!;

        h.Press(Room.Bedroom, "Bed", "Use");
        Assert.Equal(Status_Character.Sleeping, Char.statusScript.status);
        Assert.Equal("Sleeping", h.Text(HouseUi.StatusText));
        Assert.Equal(Bed.bed.rate, Char.modifierRates.energyRate);
        Assert.True(tip.usingObject.activeSelf);
        Assert.False(h.Shown("Canvas/Tooltips/BedTip"));
        // The timer bar stays hidden, since sleep has no set length to show.
        Assert.False(h.Shown("Canvas/House/Bedroom/Appliances/Bed/Timer/Bar"));

        // Far longer than any task: nothing ends sleep but waking, not even full energy.
        h.Run(1200f, dt: 0.5f);
        Assert.Equal(Status_Character.Sleeping, Char.statusScript.status);
        // Energy is held around 100 for the rest of the run; the margin allows for the last step
        // going slightly over or the base rate pulling it slightly under.
        Assert.InRange(Char.character.energy, 99.5f, 100.5f);
        Assert.Equal(before, Stock());

        h.Press(Room.Bedroom, "Bed", "Stop");
        Assert.Equal(Status_Character.Idle, Char.statusScript.status);
        Assert.Equal(0f, Char.modifierRates.energyRate);
        Assert.False(tip.usingObject.activeSelf);
        Assert.Equal("Idle", h.Text(HouseUi.StatusText));
    }

    [Fact]
    public void EnergyMovesAtBaseRatePlusTheBedsRate()
    {
        using var h = TestGame.Start();
        Char.rates = new AttributeRates_Class(0.05f, -0.01f, 0, 0, 0);
        Char.character.energy = 20f;
        Bed.UseBed();
        h.Run(10f);
        // The base rate goes on draining during sleep, so the gain per second is the bed's rate
        // less 0.01.
        Assert.Equal(20f + (10f * (Bed.bed.rate - 0.01f)), Char.character.energy, 1);
    }

    [Theory]
    [InlineData(Status_Character.Cooking)]
    [InlineData(Status_Character.Working)]
    [InlineData(Status_Character.Sleeping)]
    public void ABusyCharacterCannotGoToBed(Status_Character busy)
    {
        using var h = TestGame.Start();
        Char.statusScript.ChangeStatus(busy);
        // A value that no bed would set: if the refused call touched the modifier, either by
        // setting or by clearing it, the check below would fail.
        Char.modifierRates.energyRate = -0.3f;
        Bed.UseBed();
        Assert.Equal(busy, Char.statusScript.status);
        Assert.Equal(-0.3f, Char.modifierRates.energyRate);
        Assert.False(Bed.bedObject.GetComponent<ToolTip>()!.usingObject.activeSelf);
        // The refusal is shown by one shake, and this holds for a character already asleep too.
        Assert.Equal(1, h.BusyShakes());
    }

    [Fact]
    public void SetValuesTakesTheRateOfTheLevelAndMarksTheTopLevel()
    {
        using var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        Assert.Equal(v.BedRates[0], Bed.bed.rate);
        Assert.False(Bed.bedObject.GetComponent<ToolTip>()!.fullLevel);

        // Level 2 is the last of the three upg entries, so the bed takes the third rate and is
        // marked as full.
        Bed.bed = new Bed { lvl = 2, upg = [0, 1, 2] };
        Bed.SetValues();
        Assert.Equal(v.BedRates[2], Bed.bed.rate);
        Assert.True(Bed.bedObject.GetComponent<ToolTip>()!.fullLevel);
    }
}
