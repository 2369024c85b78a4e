/*
 * Drives scavenging trips through the running game: choosing a place on the map, starting,
 * counting down, stopping, finishing and collecting. Most tests click through the interface by
 * object path and step the frame time by hand, then check both what is shown and the state of the
 * level's managers. Tests of resumed trips call the scavenge manager directly instead, as no click
 * leads there. The static helpers read the game started last in the current test, so a game must
 * be started before they are used.
 */
using Holdout.Engine;
using Holdout.Engine.Testing;
using Holdout.House;
using Holdout.Scavenge;
using Holdout.Scenes;

namespace Holdout.Tests.Scavenge;

public class ScavengingTests
{
    private const string Map = "Canvas/Windows/Map";
    private const string Panel = Map + "/Panel/";
    private const string Board = Panel + "BoardFrame/Board/";
    private const string Result = "Canvas/Windows/ScavengeResult";

    /// <summary>
    /// The caller owns the returned harness and disposes it, which is why the tests hold it with a
    /// using declaration.
    /// </summary>
    private static Harness OpenMap()
    {
        var h = TestGame.Start();
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        return h;
    }

    /// <summary>
    /// Finds a place by the name of its object, not by its title field, so the lookup still works
    /// after a test has changed a title.
    /// </summary>
    private static MapElement Place(Harness h, string title) => h.Get<MapElement>(Board + title);

    /// <summary>Makes a place yield nothing countable, so a trip can end without touching the resources.</summary>
    private static MapElement Barren(Harness h, string title, float seconds)
    {
        var me = Place(h, title);
        // Electricity is skipped when a trip pays out, so the result list stays empty and no stock
        // changes.
        me.resources = [new(Resource.Electricity, 1, 4)];
        me.timeToFinish = seconds;
        return me;
    }

    private static Status_Character Status => TestGame.Level.Character.statusScript.status;

    [Fact]
    public void TheLivingRoomsMapOpensEmptyAndClosesTheTooltips()
    {
        var closed = 0;
        // A named local function lets the same handler be added and later removed.
        void Count() => closed++;
        using var h = TestGame.Start();
        // Subscribed after the start, so tooltips closed while the level loads are not counted.
        TestGame.Level.Events.TooltipsClosed += Count;
        try
        {
            h.Click("Canvas/House/LivingRoom/Appliances/Map");
        }
        finally
        {
            // Removed in a finally block, so the handler is detached even when the click throws.
            TestGame.Level.Events.TooltipsClosed -= Count;
        }

        Assert.Equal(1, closed);
        Assert.True(h.Shown(Map));
        Assert.False(h.Shown(Panel + "Start"));
        Assert.Equal("", h.Text(Panel + "Place/Title"));
        Assert.Same(TestGame.Level.Map.emptyImage, h.Get<Image>(Panel + "Place/PictureBack/Picture").sprite);
        Assert.Equal(MapSettings.Locations.Length, TestGame.Level.Map.onMapElements.Length);

        var living = h.Get<LivingRoom>("Canvas/House/LivingRoom/Appliances/Map");
        Assert.Same(living, TestGame.Level.House.livingRoom);
        Assert.Same(h.Object("Canvas/House/LivingRoom/Appliances/Map"), living.mapObject);
    }

    /// <summary>
    /// Durations under 60 are written in seconds without trailing zeros. From 60 on they are
    /// minutes with two decimals, so 90 gives 90 / 60 = 1.50.
    /// </summary>
    [Theory]
    [InlineData(45f, "45 seconds")]
    [InlineData(7.5f, "7.5 seconds")]
    [InlineData(59.5f, "59.5 seconds")]
    [InlineData(60f, "1.00 minutes")]
    [InlineData(90f, "1.50 minutes")]
    [InlineData(600f, "10.00 minutes")]
    public void APlaceListsItsYieldsAndItsDuration(float seconds, string duration)
    {
        using var h = OpenMap();
        var me = Place(h, "Forest");
        me.description = "Pines.";
        // The second entry has equal ends and must still print as a range, 1–1. Electricity is
        // listed here although a finished trip does not pay it out.
        me.resources = [new(Resource.Water, 2, 5), new(Resource.Electricity, 1, 1)];
        me.timeToFinish = seconds;

        h.Click(Board + "Forest");

        Assert.Same(me, TestGame.Level.Map.currentMapElement);
        Assert.True(h.Shown(Panel + "Start"));
        Assert.Equal("Forest", h.Text(Panel + "Place/Title"));
        Assert.Same(me.image, h.Get<Image>(Panel + "Place/PictureBack/Picture").sprite);
        Assert.Equal("Pines.\n\nResources:\nWater (2–5)\nElectricity (1–1)\n\nTime:\n" + duration, h.Text(Panel + "Place/Description"));
    }

    [Fact]
    public void TheHouseMarkerIsNoDestinationAndClosingTheMapClearsTheChoice()
    {
        using var h = OpenMap();
        // Forest is chosen first, so Start is on screen and the click on Home has to hide it
        // again.
        h.Click(Board + "Forest").Click(Board + "Home");
        Assert.Equal("Home", h.Text(Panel + "Place/Title"));
        Assert.Equal(MapSettings.Home.Description, h.Text(Panel + "Place/Description"));
        Assert.False(h.Shown(Panel + "Start"));

        // A real destination is chosen before closing, so the cleared selection and description
        // are the result of the close.
        h.Click(Board + "Lake").Click(Panel + "Close");
        Assert.False(h.Shown(Map));
        Assert.Null(TestGame.Level.Map.currentMapElement);
        Assert.Equal("", h.Text(Panel + "Place/Description"));
    }

    [Fact]
    public void StartingSendsTheCharacterAwayAndTheCountdownRuns()
    {
        using var h = OpenMap();
        h.Click(Board + "Forest").Click(Panel + "Start");
        Assert.Equal(Status_Character.Scavenging, Status);
        Assert.Equal("Scavenging", h.Text(Holdout.Tests.House.HouseUi.StatusText));
        Assert.Equal(MapSettings.TripEnergyRate, TestGame.Level.Character.modifierRates.energyRate);
        Assert.True(h.Shown(Panel + "Stop"));
        // Boost is a rewarded video, which only the phone has.
        Assert.False(h.Shown(Panel + "Boost"));
        Assert.True(h.Shown(Panel + "Timer"));
        Assert.True(h.Shown(Board + "Forest/Trip"));
        Assert.False(h.Shown(Board + "Lake/Trip"));

        // Forest takes 45 seconds by default, so one half-second frame leaves 44.5.
        h.Step(1, dt: 0.5f);
        Assert.Equal("(00:44.5)", h.Text(Panel + "Timer"));
        Assert.Equal(44.5f, TestGame.Level.Scavenge.timeLeft, 3);
    }

    /// <summary>
    /// Hours are dropped: 3700 s is 1:01:40 and shows 01:40. The last digit is the first digit of
    /// the millisecond count without padding, so 537 ms and 57 ms both show 5, and 7 ms shows 7.
    /// The time is rounded to whole milliseconds first, which turns 59.9996 into a full minute.
    /// </summary>
    [Theory]
    [InlineData(3700.0, "(01:40.0)")]
    [InlineData(249.5, "(04:09.5)")]
    [InlineData(0.537, "(00:00.5)")]
    [InlineData(0.057, "(00:00.5)")]
    [InlineData(0.007, "(00:00.7)")]
    [InlineData(0.0, "(00:00.0)")]
    [InlineData(59.9996, "(01:00.0)")]
    [InlineData(600.0, "(10:00.0)")]
    public void TheCountdownDropsHoursAndShowsTheLeadingDigitOfTheMilliseconds(double seconds, string text)
    {
        // The whole buffer becomes the compared string, so the writer must fill exactly this many
        // characters, with none left over.
        var written = new char[ScavengeManager.CountdownLength];
        ScavengeManager.WriteCountdown(ScavengeManager.ToTimeSpan((float)seconds), written);
        Assert.Equal(text, new string(written));
    }

    [Fact]
    public void TheTripEndsInTheFrameThatReachesZeroAndElectricityNeverComesBack()
    {
        using var h = OpenMap();
        // One second, stepped as two halves: the trip must still run after the first and end
        // within the second, without waiting for another frame.
        Barren(h, "Lake", 1f);
        h.Click(Board + "Lake").Click(Panel + "Start");

        h.Step(1, dt: 0.5f);
        Assert.True(TestGame.Level.Scavenge.scavenging);
        h.Step(1, dt: 0.5f);

        Assert.False(TestGame.Level.Scavenge.scavenging);
        // Compared without tolerance: the time left must be exactly zero after the finish, not a
        // small negative remainder.
        Assert.Equal(0f, TestGame.Level.Scavenge.timeLeft);
        Assert.Null(TestGame.Level.Scavenge.mapElement);
        Assert.Equal(Status_Character.Idle, Status);
        Assert.Equal(0f, TestGame.Level.Character.modifierRates.energyRate);
        Assert.True(h.Shown(Result));
        Assert.Equal("", h.Text(Result + "/Panel/List/Text"));
        // The log is checked too, so the skipped electricity is neither listed nor reported as a
        // gain.
        Assert.DoesNotContain(h.Log.Infos, l => l.StartsWith("Gained", StringComparison.Ordinal));
        foreach (var hidden in new[] { Panel + "Stop", Panel + "Boost", Panel + "Timer", Board + "Lake/Trip" })
        {
            Assert.False(h.Shown(hidden), hidden);
        }

        h.Click(Result + "/Panel/Collect");
        Assert.False(h.Shown(Result));
    }

    [Fact]
    public void AFinishedTripDrawsEachEntryWithinItsRangeAndCreditsIt()
    {
        using var h = OpenMap();
        var rm = TestGame.Level.Resources;
        // Stocks start at 0 with limits far above what 40 trips can bring, at most 40 × (5 + 1) =
        // 240 water, so the cap never distorts the sums below.
        rm.water = new() { name = Resource.Water, amount = 0, limit = 1000 };
        rm.food = new() { name = Resource.Food, amount = 0, limit = 1000 };
        rm.buildingMaterial = new() { name = Resource.BuildingMaterial, amount = 0, limit = 1000 };
        var me = Place(h, "Forest");
        me.timeToFinish = 1f;
        // Water appears twice to show that entries are drawn and listed separately, not merged.
        // Electricity sits in the middle to show that skipping it does not stop the entries after
        // it.
        me.resources =
        [
            new(Resource.Water, 2, 5),
            new(Resource.Electricity, 1, 9),
            new(Resource.Food, 3, 3),
            new(Resource.Water, 0, 1),
            new(Resource.BuildingMaterial, 1, 4),
        ];

        var electricity = rm.electricity.amount;
        var seen = new HashSet<int>();
        // Repeated so that each value from 2 to 5 turns up in the first entry. With even draws,
        // the chance of missing one given value in 40 trips is 0.75^40, about 1 in 100,000.
        for (var trip = 0; trip < 40; trip++)
        {
            var before = (rm.water.amount, rm.food.amount, rm.buildingMaterial.amount);
            h.Click(Board + "Forest").Click(Panel + "Start").Step(1, dt: 1f);

            var lines = h.Text(Result + "/Panel/List/Text").Split('\n');
            // Four paid entries each end in a line break, so splitting gives four lines and an
            // empty fifth.
            Assert.Equal(5, lines.Length);
            Assert.Equal("", lines[4]);
            // A line reads like "3 - Food": the part before the separator is the amount, the part
            // after it the display name.
            var amounts = lines[..4].Select(l => int.Parse(l.Split(" - ")[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(["Water", "Food", "Water", "Building material"], lines[..4].Select(l => l.Split(" - ")[1]));
            Assert.InRange(amounts[0], 2, 5);
            Assert.Equal(3, amounts[1]);
            Assert.InRange(amounts[2], 0, 1);
            Assert.InRange(amounts[3], 1, 4);
            // Both water entries go to the same stock, so their amounts are added together.
            Assert.Equal(before.Item1 + amounts[0] + amounts[2], rm.water.amount);
            Assert.Equal(before.Item2 + 3, rm.food.amount);
            Assert.Equal(before.Item3 + amounts[3], rm.buildingMaterial.amount);
            Assert.Equal(electricity, rm.electricity.amount);
            seen.Add(amounts[0]);
            // The result window is closed before the next round clicks on the map again.
            h.Click(Result + "/Panel/Collect");
        }

        // Both ends of the range come up, so the upper bound is inclusive.
        Assert.Equal([2, 3, 4, 5], seen.Order());
        Assert.Contains("Gained 3 Food(3-3)", h.Log.Infos);
    }

    [Fact]
    public void TheResultListsTheAmountDrawnEvenWhenTheCapKeepsSomeOut()
    {
        using var h = OpenMap();
        var rm = TestGame.Level.Resources;
        // There is room for 2 of the 5 units drawn: the stock stops at 20 while the result still
        // lists 5.
        rm.water = new() { name = Resource.Water, amount = 18, limit = 20 };
        var me = Place(h, "Lake");
        me.timeToFinish = 1f;
        me.resources = [new(Resource.Water, 5, 5)];

        h.Click(Board + "Lake").Click(Panel + "Start").Step(1, dt: 1f);

        Assert.Equal("5 - Water\n", h.Text(Result + "/Panel/List/Text"));
        Assert.Equal(20, rm.water.amount);
        Assert.Equal("20/20", h.Text("Canvas/TopBar/Resources/Water/Value"));
    }

    [Theory]
    [InlineData(Status_Character.Sleeping)]
    [InlineData(Status_Character.Working)]
    [InlineData(Status_Character.Cooking)]
    public void StartingWhileTheCharacterIsBusyChangesNothing(Status_Character busy)
    {
        using var h = OpenMap();
        // The status is set directly, without running a task, so the refusal to start depends on
        // the status alone.
        TestGame.Level.Character.statusScript.ChangeStatus(busy);
        h.Click(Board + "Forest").Click(Panel + "Start");

        Assert.Equal(busy, Status);
        Assert.False(TestGame.Level.Scavenge.scavenging);
        Assert.False(h.Shown(Panel + "Timer"));
        // A refused start must not leave the trip's energy rate behind on the character.
        Assert.Equal(0f, TestGame.Level.Character.modifierRates.energyRate);
    }

    [Fact]
    public void StartingAgainDuringATripKeepsTheRunningOne()
    {
        using var h = OpenMap();
        h.Click(Board + "Forest").Click(Panel + "Start").Step(1, dt: 5f);
        // Hospital can be selected and its Start clicked during the trip, so the refusal has to
        // come from the start itself, not from a hidden button.
        h.Click(Board + "Hospital").Click(Panel + "Start");

        Assert.Same(Place(h, "Forest"), TestGame.Level.Scavenge.mapElement);
        // 45 - 5 = 40: the running countdown is neither reset nor replaced by the other place's
        // time.
        Assert.Equal(40f, TestGame.Level.Scavenge.timeLeft, 3);
        Assert.False(h.Shown(Board + "Hospital/Trip"));
    }

    [Theory]
    [InlineData("Forest", true)]
    [InlineData("Hospital", false)]
    [InlineData("Home", false)]
    public void DuringATripItsCountdownStopAndBoostShowOnlyUnderItsOwnPlace(string selected, bool tripControls)
    {
        // On the phone, where Boost is offered.
        using var h = TestGame.Start(platform: PlatformKind.Android);
        h.Click("Canvas/House/LivingRoom/Appliances/Map");
        h.Click(Board + "Forest").Click(Panel + "Start").Step();
        // Hospital is clicked first in each case, so for Forest the controls have to come back
        // after having been hidden.
        h.Click(Board + "Hospital").Click(Board + selected).Step();

        Assert.Equal(selected, h.Text(Panel + "Place/Title"));
        Assert.Equal((tripControls, tripControls, tripControls), (h.Shown(Panel + "Timer"), h.Shown(Panel + "Stop"), h.Shown(Panel + "Boost")));
        // Start stays on offer under another destination while a trip runs, but not under Home,
        // which is no destination.
        Assert.Equal(!tripControls && selected != "Home", h.Shown(Panel + "Start"));

        // Opened again, the map shows the running trip.
        h.Click(Panel + "Close").Click("Canvas/House/LivingRoom/Appliances/Map").Step();
        // Closing clears the selection, so on reopening the title must come from the running trip,
        // whichever place was selected before.
        Assert.Equal("Forest", h.Text(Panel + "Place/Title"));
        Assert.True(h.Shown(Panel + "Timer") && h.Shown(Panel + "Stop") && h.Shown(Panel + "Boost"));
        Assert.False(h.Shown(Panel + "Start"));
    }

    [Fact]
    public void StoppingAbandonsTheTripAndANewOneCanStartAtOnce()
    {
        using var h = OpenMap();
        Barren(h, "Forest", 2f);
        h.Click(Board + "Forest").Click(Panel + "Start").Step(1, dt: 1f);
        h.Click(Panel + "Stop");

        Assert.Equal(Status_Character.Idle, Status);
        Assert.False(TestGame.Level.Scavenge.scavenging);
        Assert.Null(TestGame.Level.Scavenge.mapElement);
        Assert.False(h.Shown(Panel + "Stop"));
        Assert.False(h.Shown(Board + "Forest/Trip"));
        // One second was left at the stop. Running for three shows that the abandoned trip does
        // not finish later and pay out.
        h.Run(3f);
        Assert.False(h.Shown(Result));

        // The place is still selected after a stop, so Start works without choosing it again, and
        // the time begins at the full 2 seconds instead of the 1 that was left.
        h.Click(Panel + "Start");
        Assert.Equal(2f, TestGame.Level.Scavenge.timeLeft);
        Assert.Equal(Status_Character.Scavenging, Status);
    }

    [Fact]
    public void AResumedTripFindsItsPlaceByTitleAndTheLaterOfTwoWins()
    {
        using var h = TestGame.Start();
        // Two places now share the title Forest. The search by title must settle on Lake, the
        // later one, although the other object is still named Forest.
        Place(h, "Lake").title = "Forest";

        TestGame.Level.Scavenge.StartScavenge(12.5f, "Forest");

        Assert.Same(Place(h, "Lake"), TestGame.Level.Scavenge.mapElement);
        Assert.Equal(12.5f, TestGame.Level.Scavenge.timeLeft);
        Assert.Equal(Status_Character.Scavenging, Status);
        // The map window is not open in this test, so the marker's own active flag is read instead
        // of asking whether it is shown.
        Assert.True(h.Object(Board + "Lake/Trip").activeSelf);
        Assert.False(h.Object(Board + "Forest/Trip").activeSelf);
    }

    /// <summary>
    /// NaN and negative infinity count as run out and end the trip within the two frames. Positive
    /// infinity and 1e30 stay above zero, so the trip goes on.
    /// </summary>
    [Theory]
    // An edited or foreign save can hand the trip any float; the countdown must neither throw nor hang.
    [InlineData(float.NaN, false)]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(1e30f, true)]
    public void AResumedTripWithAnAbsurdTimeLeftKeepsTheCountdownGoing(float left, bool stillRunning)
    {
        using var h = TestGame.Start();
        // The cases that end pay out at once, so the place is given a yield that touches no stock.
        Barren(h, "Junkyard", 240f);

        TestGame.Level.Scavenge.StartScavenge(left, "Junkyard");
        h.Step(2);

        Assert.Equal(stillRunning, TestGame.Level.Scavenge.scavenging);
        Assert.Equal(stillRunning ? Status_Character.Scavenging : Status_Character.Idle, Status);
        // Whatever the float was, the text must keep its fixed shape of two digits, two digits and
        // one digit.
        Assert.Matches(@"^\(\d\d:\d\d\.\d\)$", TestGame.Level.Scavenge.timer.text);
    }

    [Fact]
    public void ATripThatRanOutWhileAwayShowsItsResultAndLeavesTheCharacterIdle()
    {
        using var h = TestGame.Start();
        Barren(h, "Junkyard", 240f);

        // Finishes by title with no trip started beforehand, so the place must be found from the
        // title and nothing may be left set as a running trip.
        TestGame.Level.Scavenge.FinishScavenge("Junkyard");

        Assert.True(h.Shown(Result));
        Assert.Equal(Status_Character.Idle, Status);
        Assert.Null(TestGame.Level.Scavenge.mapElement);
        Assert.False(h.Object(Board + "Junkyard/Trip").activeSelf);
    }

    [Fact]
    public void ATitleNoPlaceHasAndAFinishWithoutATripAreIgnored()
    {
        using var h = TestGame.Start();
        var trip = TestGame.Level.Scavenge;

        trip.StartScavenge(30f, "Atlantis");
        trip.FinishScavenge("Atlantis");
        // Without a title the finish refers to the running trip. None is running here, so it must
        // do nothing.
        trip.FinishScavenge();
        h.Step(3);

        Assert.False(trip.scavenging);
        Assert.Equal(Status_Character.Idle, Status);
        Assert.False(h.Shown(Result));
        // One line comes from the start and one from the finish that were given the unknown title,
        // so an ignored title still leaves a trace in the log.
        Assert.Equal(2, h.Log.Infos.Count(l => l.Contains("'Atlantis'", StringComparison.Ordinal)));
    }
}
