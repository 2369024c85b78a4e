/*
 * Exercises the workbench and the material storage: starting, finishing, stopping and resuming
 * work, the energy it costs, and how table values reach the records. Level starts the game with a
 * chosen yield and a one-minute job, and the harness then runs game time past or just short of the
 * end. The static properties look up the current level on each access, so they are valid only
 * after the game has started. Work pays out only on completion, and it ties together the
 * character's status, the energy modifier and the progress timer.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.House;

public class WorkshopTests
{
    private static Workshop Workshop => TestGame.Level.House.workshop;

    private static ResourceManager Res => TestGame.Level.Resources;

    private static Character Char => TestGame.Level.Character;

    private static Resource_Class Material => Res.buildingMaterial;

    private static Harness Level(float yield, int material, int limit = 25)
    {
        var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        // SetItem returns a new array and leaves the old one as it was, so the result has to be
        // assigned back. SetValues below then carries entry 0, the starting level's, into the
        // workbench record.
        v.WorkbenchVal = v.WorkbenchVal.SetItem(0, yield);

        // A minute's work: the rule is the same for any length, and a short one keeps the test quick.
        v.WorkbenchWorkTime = v.WorkbenchWorkTime.SetItem(0, 60f);
        Workshop.SetValues();
        Material.amount = material;
        Material.limit = limit;
        return h;
    }

    // Material after a completed work, and after a stop one second before it would complete.
    [Theory]
    [InlineData(5.8f, 0, 25, 5)]
    [InlineData(2.9f, 0, 25, 2)]
    [InlineData(5f, 23, 25, 25)]
    [InlineData(5f, 25, 25, 25)]
    public void CompletedWorkYieldsTheTruncatedValueUpToTheLimit(float yield, int before, int limit, int after)
    {
        // Fractions are dropped, not rounded: 5.8 gives 5 and 2.9 gives 2. The limit then caps the
        // sum, so 23 + 5 stops at 25, and a full store stays at 25 while the work still completes
        // normally.
        using (var h = Level(yield, before, limit))
        {
            Workshop.UseWorkbench();
            Assert.Equal(before, Material.amount);
            // A tenth of a second beyond the work time makes sure the completing frame has run.
            h.Run(Workshop.workbench.workTime + 0.1f);
            Assert.Equal(after, Material.amount);
            Assert.Equal(Status_Character.Idle, Char.statusScript.status);
            Assert.Equal(0f, Char.modifierRates.energyRate);
        }

        using (var h = Level(yield, before, limit))
        {
            Workshop.UseWorkbench();
            h.Run(Workshop.workbench.workTime - 1f);
            Workshop.StopUsingWorkbench();
            Assert.Equal(0f, Char.modifierRates.energyRate);
            // The work was stopped at 59 of 60 seconds. Two more seconds pass the moment it would
            // have completed, so a timer left running would show up as extra material.
            h.Run(2f);
            Assert.Equal(before, Material.amount);
            Assert.Equal(Status_Character.Idle, Char.statusScript.status);
        }
    }

    [Fact]
    public void WorkingMovesEnergyAtTheBenchsRateAndNeedsNoResource()
    {
        using var h = Level(4f, 0);
        // The second argument is the energy rate, a base drift of -0.01 a second. It adds to the
        // bench's own rate, and the expected value after ten seconds is 60 plus ten times that
        // sum.
        Char.rates = new AttributeRates_Class(0.05f, -0.01f, 0, 0, 0);
        Char.character.energy = 60f;
        var water = Res.water.amount;
        var food = Res.food.amount;

        h.Press(Room.Workshop, "Workbench", "Use");
        Assert.Equal("Working", h.Text(HouseUi.StatusText));
        Assert.Equal(Workshop.workbench.rate, Char.modifierRates.energyRate);
        h.Run(10f);
        Assert.Equal(60f + (10f * (Workshop.workbench.rate - 0.01f)), Char.character.energy, 1);
        Assert.Equal([water, food], [Res.water.amount, Res.food.amount]);

        h.Press(Room.Workshop, "Workbench", "Stop");
        Assert.Equal("Idle", h.Text(HouseUi.StatusText));
    }

    [Fact]
    public void AResumedWorkNeedsNoIdleCharacterAndStillYields()
    {
        using var h = Level(4f, 0);
        Char.statusScript.ChangeStatus(Status_Character.Sleeping);
        // The argument is the time already worked. Starting at 59 of 60 seconds, the 1.1 seconds
        // below finish the job and yield 4. A resumed start also skips the idle check, so the
        // sleeping character switches to working without the busy shake.
        Workshop.UseWorkbench(Workshop.workbench.workTime - 1f);
        Assert.Equal(Status_Character.Working, Char.statusScript.status);
        Assert.Equal(Workshop.workbench.rate, Char.modifierRates.energyRate);
        h.Run(1.1f);
        Assert.Equal(4, Material.amount);
        Assert.Equal(0, h.BusyShakes());
    }

    [Fact]
    public void ABusyCharacterCannotWork()
    {
        using var h = Level(4f, 0);
        // Any start without a resumed time needs an idle character. A refusal shakes once and must
        // leave the status, the energy modifier and the timer untouched.
        Char.statusScript.ChangeStatus(Status_Character.Cooking);
        Workshop.UseWorkbench();
        Assert.Equal(1, h.BusyShakes());
        Assert.Equal(Status_Character.Cooking, Char.statusScript.status);
        Assert.Equal(0f, Char.modifierRates.energyRate);
        Assert.False(Workshop.workbenchProgress!.onGoing);
    }

    [Fact]
    public void TheStoragesUpgradeSetsTheMaterialLimitAndSceneStartLeavesIt()
    {
        using var h = Level(4f, 30, limit: 30);
        var v = TestGame.Level.Tables;
        v.MaterialStorageCapacity = v.MaterialStorageCapacity.SetItem(1, 40.7f);
        Workshop.UpgradeMaterialStorage();
        // The resource limit is the capacity without its fraction, 40 from 40.7, while the record
        // keeps the exact value.
        Assert.Equal(40, Material.limit);
        Assert.Equal(40.7f, Workshop.materialStorage.capacity);
        Assert.Equal(30 - Workshop.materialStorage.upg![1], Material.amount);

        Workshop.SetValues();
        Assert.Equal(40, Material.limit);
        Assert.Equal(v.MaterialStorageCapacity[1], Workshop.materialStorage.capacity);
    }

    [Fact]
    public void SetValuesFollowsTheLevelsAndMarksEachTopLevelAppliance()
    {
        using var h = TestGame.Start();
        var v = TestGame.Level.Tables;
        var bench = Workshop.workbenchObject.GetComponent<ToolTip>()!;
        var storage = Workshop.materialStorageObject.GetComponent<ToolTip>()!;
        Assert.Equal(Appliance.Workbench, Workshop.workbenchProgress!.appliance);
        Assert.Equal(v.WorkbenchWorkTime[0], Workshop.workbenchProgress.timeAmount);
        Assert.False(bench.fullLevel || storage.fullLevel);

        // Three prices make level 2 the top. Replacing the whole record checks that SetValues
        // reads the room's current workbench, fills it from the tables, updates the timer and
        // marks the tooltip, while the storage, still below its top, stays unmarked.
        Workshop.workbench = new Workbench { lvl = 2, upg = [0, 1, 2] };
        Workshop.SetValues();
        Assert.Equal([v.WorkbenchVal[2], v.WorkbenchWorkTime[2], v.WorkbenchRates[2]], [Workshop.workbench.buildingMaterialVal, Workshop.workbench.workTime, Workshop.workbench.rate]);
        Assert.Equal(v.WorkbenchWorkTime[2], Workshop.workbenchProgress!.timeAmount);
        Assert.True(bench.fullLevel);
        Assert.False(storage.fullLevel);
    }
}
