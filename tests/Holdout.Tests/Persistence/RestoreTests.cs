/*
 * Plays a level, leaves it for a chosen time and checks what the next entry makes of the saved
 * record. AwayAndBack does the leaving and returning; a bare EnterLevel afterwards applies the
 * same record a second time without reading the file, which shows whether anything is credited or
 * charged twice. Entering builds a new scene, so the properties at the top look the level up on
 * each use, while an object held in a local from before still belongs to the old one.
 */
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Model;
using Holdout.Report;
using Holdout.Scenes;
using Holdout.Tests.House;

namespace Holdout.Tests.Persistence;

/// <summary>
/// Coming back to the level after time away, the way the game does it: save as on pausing, move
/// the clock, read the save as the splash does, and enter the level.
/// </summary>
public class RestoreTests
{
    /// <summary>
    /// Seconds enough to outlast each task these tests leave running.
    /// </summary>
    private const float LongAway = 10_000f;

    private static Holdout.House.House House => TestGame.Level.House;

    private static ResourceManager Resources => TestGame.Level.Resources;

    private static Status_Character Status => TestGame.Level.Character.statusScript.status;

    /// <summary>
    /// The order matters: the clock moves between saving and loading, so the record is exactly this
    /// many seconds old when it is read, and the level is entered only once the record is in place.
    /// </summary>
    private static void AwayAndBack(Harness h, float seconds)
    {
        TestGame.Session.Files!.Save();
        h.MoveClock(TimeSpan.FromSeconds(seconds));
        TestGame.Session.Files!.Load();
        h.EnterLevel();
    }

    /// <summary>
    /// A missing timer counts as not running.
    /// </summary>
    private static bool Running(ProgressBar? timer) => timer is { onGoing: true };

    [Fact]
    public void TheSavedRecordsBecomeTheLevelsOwnAndTheNeedsHaveMoved()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            Resources.water.amount = 7;
            TestGame.Level.Meals.AddMeal(new Meal { lvl = 2, mealVal = 30f });
            var c = TestGame.Level.Character;
            // Energy and rate are read before leaving, since the check afterwards predicts the new
            // energy from them.
            var energy = c.character.energy;
            var rate = c.rates.energyRate;

            AwayAndBack(h, 3600f);

            var d = SaveGame.Setter.dataSaved!;
            // Identity is checked, not just equal values: the level must work on the record's own
            // objects, so that later changes reach the record. The modifier rates are the
            // exception and stay an object of the level's own.
            Assert.Same(d.character, TestGame.Level.Character.character);
            Assert.Same(d.rates, TestGame.Level.Character.rates);
            Assert.NotSame(d.modRates, TestGame.Level.Character.modifierRates);
            Assert.Same(d.water, Resources.water);
            Assert.Same(d.toilet, House.bathroom.toilet);
            Assert.Same(d.stove, House.kitchen.stove);
            Assert.Same(d.soil, House.garden.soil);
            Assert.Same(d.workbench, House.workshop.workbench);
            Assert.Equal(7, Resources.water.amount);
            Assert.Equal((2, 30f), (TestGame.Level.Meals.meals.Single().lvl, TestGame.Level.Meals.meals.Single().mealVal));
            // The need moves in a straight line over the 3600 s and is held between 0 and 100, so
            // an hour at a steep rate ends exactly on a bound.
            Assert.Equal(Math.Clamp(energy + (3600 * rate), 0f, 100f), TestGame.Level.Character.character.energy);
            Assert.Equal(Status_Character.Idle, Status);

            // The rooms reconnected every timer to this scene's when they started.
            Assert.All(Timed.Values, t => Assert.Same(HouseUi.TimerOf(t.Owner(House)), t.Timer(House)));
        }
    }

    [Fact]
    public void TheRoomsDeriveTheirValuesFromTheRestoredRecordsOnlyAfterTheRestore()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // Saved values that no table holds: only a scene start after the restore replaces them.
            var toilet = House.bathroom.toilet;
            (toilet.lvl, toilet.rate, toilet.consumeRate) = (2, 99f, 999f);
            var stove = House.kitchen.stove;
            (stove.lvl, stove.foodCost, stove.mealTime) = (1, 99f, 999f);
            var fridge = House.kitchen.fridge;
            (fridge.lvl, fridge.foodLimit) = (1, 999f);
            Resources.food.limit = 999;
            var storage = House.workshop.materialStorage;
            // The last level of the upgrade list, so that its tooltip must report full after the
            // restore, while the toilet's at level 2 must not.
            storage.lvl = storage.upg!.Count - 1;

            AwayAndBack(h, 1f);

            var lib = TestGame.Level.Tables;
            var restored = House.bathroom.toilet;
            // Without this the checks below could be reading the object that was edited above.
            Assert.NotSame(toilet, restored);
            // The level survives the save, but 99 and 999 give way to the table entries for that
            // level.
            Assert.Equal((2, lib.ToiletRates[2], lib.ToiletConsumeRates[2]), (restored.lvl, restored.rate, restored.consumeRate));
            Assert.Equal(lib.ToiletConsumeRates[2], House.bathroom.toiletProgress!.timeAmount);
            Assert.Equal((lib.StoveFoodCost[1], lib.StoveMealTime[1]), (House.kitchen.stove.foodCost, House.kitchen.stoveProgress!.timeAmount));
            Assert.Equal((int)lib.FridgeFoodLimit[1], Resources.food.limit);
            Assert.True(House.workshop.materialStorageObject.GetComponent<ToolTip>()!.fullLevel);
            Assert.False(House.bathroom.toiletObject.GetComponent<ToolTip>()!.fullLevel);
        }
    }

    [Fact]
    public void CookingGoesOnWithoutChargingAgainAndAMealCookedWhileAwayIsInTheFridgeOnce()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            House.kitchen.CookMeal();
            h.Run(1f);
            // Read after the cooking has started and been paid for, so an equal amount later means
            // that resuming charged nothing.
            var food = Resources.food.amount;

            AwayAndBack(h, 5f);
            Assert.True(Running(House.kitchen.stoveProgress));
            // One second cooked before leaving plus five away makes about 6 s elapsed; the timer
            // counts upwards.
            Assert.InRange(House.kitchen.stoveProgress!.timeVar, 5.9f, 6.1f);
            Assert.Equal((Status_Character.Cooking, food), (Status, Resources.food.amount));

            var level = House.kitchen.stove.lvl;
            // Leaves again with the same meal still on the stove, this time for longer than it
            // needs.
            AwayAndBack(h, LongAway);
            Assert.False(Running(House.kitchen.stoveProgress));
            // Single also proves that the meal was added only once, and its level is one above the
            // stove's index.
            Assert.Equal(level + 1, TestGame.Level.Meals.meals.Single().lvl);
            Assert.Equal(Status_Character.Idle, Status);

            // Applied again, the record's meal has been used up: the fridge holds what was saved, without it.
            h.EnterLevel();
            Assert.Empty(TestGame.Level.Meals.meals);
        }
    }

    // A timed appliance: its record's timer, the appliance's object in the scene, and the ordinary use.
    private static readonly Dictionary<string, (Func<Holdout.House.House, ProgressBar?> Timer, Func<Holdout.House.House, Holdout.Engine.GameObject> Owner, Action<Holdout.House.House> Use)> Timed = new()
    {
        ["Toilet"] = (x => x.bathroom.toiletProgress, x => x.bathroom.toiletObject, x => x.bathroom.UseToilet()),
        ["Shower"] = (x => x.bathroom.showerProgress, x => x.bathroom.showerObject, x => x.bathroom.UseShower()),
        ["Stove"] = (x => x.kitchen.stoveProgress, x => x.kitchen.stoveObject, x => x.kitchen.CookMeal()),
        ["Soil"] = (x => x.garden.soilProgress, x => x.garden.soilObject, x => x.garden.UseSoil()),
        ["Workbench"] = (x => x.workshop.workbenchProgress, x => x.workshop.workbenchObject, x => x.workshop.UseWorkbench()),
    };

    /// <summary>
    /// Guards the link between record and scene: if a room kept the old scene's timer, using the
    /// appliance would start a timer that the new scene does not show or advance.
    /// </summary>
    [Theory]
    [InlineData("Toilet")]
    [InlineData("Shower")]
    [InlineData("Stove")]
    [InlineData("Soil")]
    [InlineData("Workbench")]
    public void EnteredAgainOnTheSameRecordEveryApplianceRunsOnTheNewScenesTimer(string appliance)
    {
        var (timer, owner, use) = Timed[appliance];
        var (h, _) = SaveGame.Start();
        using (h)
        {
            AwayAndBack(h, 1f);
            var first = timer(House);

            // The same record again, without a fresh read: its appliance records still name the old scene's timers.
            h.EnterLevel();
            // Found through the appliance's object in the scene, independently of the record, so
            // the two can be compared.
            var live = HouseUi.TimerOf(owner(House));
            Assert.NotSame(first, live);
            Assert.Same(live, timer(House));

            (Resources.water.amount, Resources.food.amount) = (Resources.water.limit, Resources.food.limit);
            var meals = TestGame.Level.Meals.meals.Count;
            // Water and food stand at their limits by now, so no use can be refused for want of
            // either.
            use(House);
            Assert.True(Running(live), appliance);
            // One second more than the full duration, in quarter-second steps, so the task surely
            // ends.
            h.Run(live!.timeAmount + 1f, dt: 0.25f);

            Assert.False(Running(live), appliance);
            Assert.Equal(Status_Character.Idle, Status);
            // Only cooking leaves a meal behind, and exactly one.
            Assert.Equal(appliance == "Stove" ? meals + 1 : meals, TestGame.Level.Meals.meals.Count);
        }
    }

    [Fact]
    public void WorkAndGrowingThatEndedWhileAwayCreditOnceAndChargeNothing()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            House.garden.UseSoil();
            House.workshop.UseWorkbench();
            h.Step();
            // Emptied after both tasks have started, so whatever is found on return is the credit
            // alone, and a second charge would have nothing to draw on.
            Resources.food.amount = 0;
            Resources.buildingMaterial.amount = 0;
            // Read after the soil has been started, so an unchanged amount on return shows that no
            // further water was taken.
            var water = Resources.water.amount;
            var material = (int)House.workshop.workbench.buildingMaterialVal;
            var food = (int)House.garden.soil.foodVal;

            AwayAndBack(h, LongAway);

            Assert.Equal((material, food, water), (Resources.buildingMaterial.amount, Resources.food.amount, Resources.water.amount));
            // The energy modifier is back at 0 once the work is over.
            Assert.Equal((Status_Character.Idle, 0f), (Status, TestGame.Level.Character.modifierRates.energyRate));
            Assert.False(Running(House.workshop.workbenchProgress) || Running(House.garden.soilProgress));

            // A second entry on the same record must arrive at the same amounts, not at twice the
            // credit.
            h.EnterLevel();
            Assert.Equal((material, food), (Resources.buildingMaterial.amount, Resources.food.amount));
        }
    }

    [Theory]
    [InlineData(5f, 16, Status_Character.Pooping)]
    [InlineData(5f, 0, Status_Character.Idle)] // no water left: the visit is not resumed
    [InlineData(LongAway, 16, Status_Character.Idle)] // ended while away: nothing resumed, charged or credited
    public void AToiletVisitResumesOnlyWhileItRunsAndWaterIsLeft(float away, int water, Status_Character after)
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            House.bathroom.UseToilet();
            h.Step();
            // Set only after the visit has begun, so an empty tank affects the resuming and not
            // the start.
            Resources.water.amount = water;

            AwayAndBack(h, away);

            Assert.Equal(after, Status);
            Assert.Equal(after == Status_Character.Pooping, Running(House.bathroom.toiletProgress));
            // Holds in all three cases: a resumed visit has not been charged yet, and the others
            // are never charged.
            Assert.Equal(water, Resources.water.amount);
        }
    }

    [Fact]
    public void AVisitWithExactlyTheTimeAwayLeftEndsOnTheFirstFrame()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            House.bathroom.UseToilet();
            var timer = House.bathroom.toiletProgress!;
            // Leaves exactly 20 s to go, the same as the time away, to test the boundary: with
            // nothing left the visit is still resumed, not dropped as ended.
            timer.timeVar = timer.timeAmount - 20f;
            var water = Resources.water.amount;

            AwayAndBack(h, 20f);
            Assert.Equal(Status_Character.Pooping, Status);

            h.Step();
            Assert.Equal(Status_Character.Idle, Status);
            // Ending in the level costs one unit of water, unlike a visit that ended while away.
            Assert.Equal(water - 1, Resources.water.amount);
        }
    }

    [Fact]
    public void ASleepResumesOnlyWhenNoOtherResumedTaskKeepsTheCharacterBusy()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            // With nothing else running, the sleep is simply taken up again.
            House.bedroom.UseBed();
            AwayAndBack(h, 60f);
            Assert.Equal(Status_Character.Sleeping, Status);

            // A record asleep with the stove on: the cooking resumes first, and the bed then refuses.
            var d = SaveGame.Setter.dataSaved!;
            (d.isCooking, d.currentCookingTime) = (true, 1f);
            h.EnterLevel();
            Assert.Equal(Status_Character.Cooking, Status);
        }
    }

    [Fact]
    public void ATripResumesWithItsSecondsLeftAndOneThatEndedIsFinishedAtEachEntry()
    {
        var (h, _) = SaveGame.Start();
        using (h)
        {
            var place = MapSettings.Locations[0].Title;
            TestGame.Level.Scavenge.StartScavenge(30f, place);
            // Two of the 30 s pass in the level and ten away, which leaves about 18.
            h.Run(2f);

            AwayAndBack(h, 10f);
            // Looked up again, because the entry has replaced the level and its trip object.
            var trips = TestGame.Level.Scavenge;
            Assert.True(trips.scavenging);
            Assert.InRange(trips.timeLeft, 17.9f, 18.1f);
            Assert.Equal((Status_Character.Scavenging, place), (Status, trips.mapElement!.title));

            // Over a minute away, the haul is told in the welcome-back window rather than a second one.
            AwayAndBack(h, 100f);
            Assert.False(TestGame.Level.Scavenge.scavenging);
            Assert.False(TestGame.Level.Scavenge.scavengeResultWindow.activeSelf);
            Assert.Contains(AwayTask.Trip, h.Get<AwayReportWindow>("Canvas/Told").report!.FinishedTasks);
            Assert.Equal(Status_Character.Idle, Status);

            // The same record again, with no time away: the trip is finished once more, and this
            // time its own result window opens.
            h.EnterLevel();
            Assert.True(TestGame.Level.Scavenge.scavengeResultWindow.activeSelf);
        }
    }
}
