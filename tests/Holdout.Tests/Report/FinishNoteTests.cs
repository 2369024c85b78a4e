/*
 * Plays real tasks, an upgrade and a trip through the harness and checks what the house shows as
 * each one ends. Every test first calls Level(), which starts a game and sets known resources,
 * then drives the interface by press or click and moves time with Step or Run. The harness and the
 * static TestGame.Level refer to the same running game, so amounts and records changed on the
 * level affect what the harness then reads from the canvas.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Report;
using Holdout.Tests.House;

namespace Holdout.Tests.Report;

/// <summary>What finishes in play is told: a note per task, a moment for a level, a trip's countdown on the house.</summary>
[LongRunning]
public class FinishNoteTests
{
    private const string Chip = "Canvas/House/LivingRoom/Appliances/Map/Trip";

    /// <summary>
    /// The type is written in full because the bare name House is also a namespace here.
    /// </summary>
    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Res => TestGame.Level.Resources;

    /// <summary>
    /// The caller owns the returned harness and disposes it. Material starts at 0, so a test that
    /// needs some sets it after this call.
    /// </summary>
    private static Harness Level()
    {
        var h = TestGame.Start();
        (Res.water.amount, Res.food.amount, Res.buildingMaterial.amount) = (10, 10, 0);
        return h;
    }

    [Theory]
    [InlineData("Stove", "Meal ready")]
    [InlineData("Soil", "Harvest: +{food} Food")]
    [InlineData("Workbench", "Work done: +{material} building material")]
    [InlineData("Toilet", "Toilet: done")]
    public void ATaskFinishedInPlayLeavesANote(string appliance, string note)
    {
        using var h = Level();
        var (food, material) = (Res.food.amount, Res.buildingMaterial.amount);
        h.Press(HouseUi.RoomOf[appliance], appliance, "Use");
        var timer = HouseUi.TimerOf(h.Object($"Canvas/House/{HouseUi.RoomOf[appliance]}/Appliances/{appliance}"))!;
        // Measured after the press, so what starting the task cost is kept apart from what
        // finishing it yields.
        var spentFood = food - Res.food.amount;
        // The note is the finish's, whatever the frame rate: whole-second frames get there sooner.
        h.Run(timer.timeAmount + 0.1f, dt: 1f);

        // Adding the cost back leaves only the yield: if the press took 2 of 10 and the finish
        // brought 13, then 13 - 10 + 2 = 5.
        var expected = note
            .Replace("{food}", NumberText.Whole(Res.food.amount - food + spentFood), StringComparison.Ordinal)
            .Replace("{material}", NumberText.Whole(Res.buildingMaterial.amount - material), StringComparison.Ordinal);
        // Comparing the whole list also fails on a second note.
        Assert.Equal([expected], TestGame.Level.Toasts!.told);
        Assert.True(h.Shown("Canvas/Told/Toasts/Toast0"));
        // The expected text is built from live amounts, so a task that yielded nothing would
        // otherwise match its own "+0" note.
        Assert.DoesNotContain("+0", expected, StringComparison.Ordinal);
    }

    [Fact]
    public void AStopIsNoFinishAndSaysNothing()
    {
        using var h = Level();
        h.Press(Room.Kitchen, "Stove", "Use");
        h.Run(2f);
        h.Press(Room.Kitchen, "Stove", "Stop");
        // A full meal time on top of the 2 s already run outlasts the stopped meal, so a timer
        // still going would have told its note by now.
        h.Run(House.kitchen.stove.mealTime);
        Assert.Empty(TestGame.Level.Toasts!.told);
    }

    [Fact]
    public void ALevelGainedHasItsMomentAndARestoredLevelDoesNot()
    {
        using var h = Level();
        var c = TestGame.Level.Character.character;
        // Sits one upgrade's experience below the first threshold, so a single upgrade lands
        // exactly on it.
        c.exp = c.expLvl![0] - ApplianceUpgrade.Experience;
        Res.buildingMaterial.amount = 100;
        h.Press(Room.Bathroom, "Toilet", "Upgrade");
        h.Click("Canvas/Windows/UpgradeToilet/Panel/UpgradeButton");
        h.Step();
        Assert.True(h.Shown("Canvas/Told/LevelUp"));
        Assert.Equal("Level 2!", h.Text("Canvas/Told/LevelUp/Text"));
        h.Run(LevelUpMoment.ShowSeconds + 0.1f);
        Assert.False(h.Shown("Canvas/Told/LevelUp"));

        // A record put in place, at a higher level, is not a level gained.
        TestGame.Level.Character.character = new Character_Class { lvl = 7, expLvl = c.expLvl, health = 100f, energy = 50f, hunger = 20f, bladder = 20f, hygiene = 20f };
        h.Step(2);
        Assert.False(h.Shown("Canvas/Told/LevelUp"));
    }

    [Fact]
    public void ATripCountsDownOnTheMapButtonWhileTheMapIsClosed()
    {
        using var h = Level();
        Assert.False(h.Shown(Chip));
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        h.Click("Canvas/Windows/Map/Panel/BoardFrame/Board/Lake");
        h.Click("Canvas/Windows/Map/Panel/Start");
        h.Step();
        // The trip has started, but the open map keeps the chip hidden.
        Assert.False(h.Shown(Chip));

        h.Click("Canvas/Windows/Map/Panel/Close");
        h.Step();
        Assert.True(h.Shown(Chip));
        Assert.Equal("Back in 1:30", h.Text(Chip + "/Text"));
        h.Run(30f);
        Assert.Equal("Back in 1:00", h.Text(Chip + "/Text"));

        // The chip sits on the button and takes no tap from it.
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        h.Step();
        Assert.False(h.Shown(Chip));
        h.Click("Canvas/Windows/Map/Panel/Close");
        // About 60 s remain, so 61 s carries the trip past its end.
        h.Run(61f);
        Assert.False(TestGame.Level.Scavenge.scavenging);
        Assert.False(h.Shown(Chip));
        // 7509 s is 2 × 3600 + 5 × 60 + 9, which covers the hours form that this 90 s trip never
        // reaches.
        Assert.Equal("2:05:09", TripCountdown.Clock(7509));
    }
}
